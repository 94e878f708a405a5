namespace Pelmora.Engine;

/// <summary>Yielded by a step sequence to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
