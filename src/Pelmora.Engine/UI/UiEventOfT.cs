namespace Pelmora.Engine;

/// <summary>A UI event with one argument, such as a pointer-down with its position.</summary>
public sealed class UiEvent<T> : UiListeners<Action<T>>
{
    public void Invoke(T argument)
    {
        using var walk = Begin();
        foreach (var listener in walk.Entries) Run(listener, argument);
    }
}
