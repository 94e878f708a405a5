namespace Pelmora.Game;

/// <summary>
/// Callbacks without arguments, with the rules of a multicast delegate (subscription order; an invocation
/// calls the entries present when it starts; unsubscribing removes the last equal entry). It is made once,
/// with room, by the object that raises it, so subscribing and invoking allocate nothing while it has room:
/// a delegate is rebuilt whole at every subscription, and runners woken in play subscribe to these.
/// </summary>
public sealed class ActionListeners
{
    private readonly ListenerEntries<Action> _entries;

    public ActionListeners(int capacity) => _entries = new ListenerEntries<Action>(capacity);

    public int Count => _entries.Count;

    public static ActionListeners operator +(ActionListeners list, Action callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        list._entries.Add(callback);
        return list;
    }

    public static ActionListeners operator -(ActionListeners list, Action callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        list._entries.Remove(callback);
        return list;
    }

    public void Invoke()
    {
        using var walk = _entries.Begin();
        foreach (var callback in walk.Entries) callback();
    }
}
