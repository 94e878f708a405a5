namespace Pelmora.Engine;

/// <summary>Yielded by a step sequence to resume in the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
