namespace Pelmora.Game;

/// <summary>
/// Callbacks without arguments, with the rules of a multicast delegate (subscription order; an invocation
/// calls the entries present when it starts; unsubscribing removes the last equal entry). It is made once,
/// with room, by the object that raises it, so subscribing and invoking allocate nothing while it has room:
/// a delegate is rebuilt whole at every subscription, and runners woken in play subscribe to these.
/// </summary>
public sealed class ActionListeners
{
    private readonly List<Action> _entries;
    // The snapshot an invocation walks; a nested invocation takes a fresh one.
    private Action[] _walk;
    private bool _walking;

    public ActionListeners(int capacity)
    {
        _entries = new List<Action>(capacity);
        _walk = new Action[capacity];
    }

    public int Count => _entries.Count;

    public static ActionListeners operator +(ActionListeners list, Action callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (callback is not null) list._entries.Add(callback);
        return list;
    }

    public static ActionListeners operator -(ActionListeners list, Action callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (callback is null) return list;
        int i = list._entries.LastIndexOf(callback);
        if (i >= 0) list._entries.RemoveAt(i);
        return list;
    }

    public void Invoke()
    {
        int n = _entries.Count;
        if (n == 0) return;
        bool nested = _walking;
        var walk = nested ? new Action[n] : Snapshot(n);
        _entries.CopyTo(walk);
        _walking = true;
        try
        {
            for (int i = 0; i < n; i++) walk[i]();
        }
        finally
        {
            if (!nested)
            {
                _walking = false;
                Array.Clear(walk, 0, n);
            }
        }
    }

    private Action[] Snapshot(int n)
    {
        if (_walk.Length < n) _walk = new Action[Math.Max(n, _walk.Length * 2)];
        return _walk;
    }
}
