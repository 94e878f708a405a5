namespace Pelmora.Game;

/// <summary>
/// A callback list with the rules of a multicast delegate (subscription order; the entries present when an
/// invocation starts are the ones it calls; unsubscribing removes the last equal entry) that subscribes,
/// unsubscribes and invokes without allocating, so countdowns that come and go every frame cost no garbage.
/// An emptied list reads as null, as an emptied delegate does.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Action> _entries = new();
    // The snapshot an invocation walks; a nested invocation takes a fresh one.
    private Action[] _walk = new Action[16];
    private bool _walking;

    public int Count => _entries.Count;

    public static CallbackList operator +(CallbackList list, Action callback)
    {
        if (callback is null) return list;
        list ??= new CallbackList();
        list._entries.Add(callback);
        return list;
    }

    public static CallbackList operator -(CallbackList list, Action callback)
    {
        if (list is null || callback is null) return list;
        int i = list._entries.LastIndexOf(callback);
        if (i >= 0) list._entries.RemoveAt(i);
        return list._entries.Count == 0 ? null : list;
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
            }
        }
    }

    private Action[] Snapshot(int n)
    {
        if (_walk.Length < n) _walk = new Action[Math.Max(n, _walk.Length * 2)];
        return _walk;
    }
}
