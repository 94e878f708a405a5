namespace Pelmora.Game;

/// <summary>
/// A callback list with the rules of a multicast delegate (subscription order; the entries present when an
/// invocation starts are the ones it calls; unsubscribing removes the last equal entry) that subscribes,
/// unsubscribes and invokes without allocating, so countdowns that come and go every frame cost no garbage.
/// An emptied list reads as null, as an emptied delegate does; the last one emptied is kept for the next
/// first subscription, so a countdown that empties the hook and another that starts later make no new list.
/// </summary>
public sealed class CallbackList
{
    // Nothing refers to it: whoever emptied it was handed null instead.
    private static CallbackList _spare;

    // Room for a busy moment's countdowns (kills, bursts and shots together), so they subscribe without growing it.
    private readonly List<Action> _entries = new(16);
    // The snapshot an invocation walks; a nested invocation takes a fresh one.
    private Action[] _walk = new Action[16];
    private bool _walking;

    public int Count => _entries.Count;

    public static CallbackList operator +(CallbackList list, Action callback)
    {
        if (callback is null) return list;
        if (list is null)
        {
            list = _spare ?? new CallbackList();
            _spare = null;
        }
        list._entries.Add(callback);
        return list;
    }

    public static CallbackList operator -(CallbackList list, Action callback)
    {
        if (list is null || callback is null) return list;
        int i = list._entries.LastIndexOf(callback);
        if (i >= 0) list._entries.RemoveAt(i);
        if (list._entries.Count > 0) return list;
        // A list emptied by one of its own callbacks is still being walked; it is kept once the walk is over.
        if (!list._walking) _spare = list;
        return null;
    }

    public void Invoke()
    {
        int n = _entries.Count;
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
                if (_entries.Count == 0) _spare = this;
            }
        }
    }

    private Action[] Snapshot(int n)
    {
        if (_walk.Length < n) _walk = new Action[Math.Max(n, _walk.Length * 2)];
        return _walk;
    }
}
