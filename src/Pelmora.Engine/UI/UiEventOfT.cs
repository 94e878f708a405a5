namespace Pelmora.Engine;

/// <summary>A UI event with one argument, such as a pointer-down with its position.</summary>
public sealed class UiEvent<T> : UiListeners<Action<T>>
{
    public void Invoke(T argument)
    {
        var listeners = Snapshot();
        for (int i = 0; i < listeners.Length; i++)
            Run(listeners[i], argument);
    }
}
