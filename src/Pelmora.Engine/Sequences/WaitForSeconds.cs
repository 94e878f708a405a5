namespace Pelmora.Engine;

/// <summary>Yielded by a step sequence to resume once this many scaled seconds have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
