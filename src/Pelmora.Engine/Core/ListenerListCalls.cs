namespace Pelmora.Engine;

/// <summary>Invoking a <see cref="ListenerList{T}"/> of callbacks with no argument or one.</summary>
public static class ListenerListCalls
{
    public static void Invoke(this ListenerList<Action> list)
    {
        using var walk = list.Begin();
        foreach (var callback in walk.Entries) callback();
    }

    public static void Invoke<TArg>(this ListenerList<Action<TArg>> list, TArg argument)
    {
        using var walk = list.Begin();
        foreach (var callback in walk.Entries) callback(argument);
    }
}
