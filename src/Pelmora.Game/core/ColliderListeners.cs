using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Callbacks that hear of a collider, with the rules of a multicast delegate (subscription order; an
/// invocation calls the entries present when it starts; unsubscribing removes the last equal entry). It is
/// made once, by the object that raises it, so subscribing and invoking allocate nothing while it has room:
/// a delegate is rebuilt whole at every subscription, and an enemy woken in play subscribes to one.
/// </summary>
public sealed class ColliderListeners
{
    private readonly List<Action<Collider>> _entries;
    // The snapshot an invocation walks; a nested invocation takes a fresh one.
    private Action<Collider>[] _walk;
    private bool _walking;

    public ColliderListeners(int capacity)
    {
        _entries = new List<Action<Collider>>(capacity);
        _walk = new Action<Collider>[capacity];
    }

    public int Count => _entries.Count;

    public static ColliderListeners operator +(ColliderListeners list, Action<Collider> callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (callback is not null) list._entries.Add(callback);
        return list;
    }

    public static ColliderListeners operator -(ColliderListeners list, Action<Collider> callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (callback is null) return list;
        int i = list._entries.LastIndexOf(callback);
        if (i >= 0) list._entries.RemoveAt(i);
        return list;
    }

    public void Invoke(Collider other)
    {
        int n = _entries.Count;
        if (n == 0) return;
        bool nested = _walking;
        var walk = nested ? new Action<Collider>[n] : Snapshot(n);
        _entries.CopyTo(walk);
        _walking = true;
        try
        {
            for (int i = 0; i < n; i++) walk[i](other);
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

    private Action<Collider>[] Snapshot(int n)
    {
        if (_walk.Length < n) _walk = new Action<Collider>[Math.Max(n, _walk.Length * 2)];
        return _walk;
    }
}
