namespace Pelmora.Engine;

/// <summary>A UI event without arguments, such as a button click.</summary>
public sealed class UiEvent : UiListeners<Action>
{
    public void Invoke()
    {
        using var walk = Begin();
        foreach (var listener in walk.Entries) Run(static l => l(), listener);
    }
}
