namespace Pelmora.Engine;

/// <summary>A UI event without arguments, such as a button click.</summary>
public sealed class UiEvent : UiListeners<Action>
{
    public void Invoke()
    {
        var listeners = Snapshot();
        for (int i = 0; i < listeners.Length; i++) Run(static listener => listener(), listeners[i]);
    }
}
