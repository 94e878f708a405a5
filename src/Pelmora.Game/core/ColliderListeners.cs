using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Callbacks that hear of a collider, with the rules of a multicast delegate (subscription order; an
/// invocation calls the entries present when it starts; unsubscribing removes the last equal entry). It is
/// made once, by the object that raises it, so subscribing and invoking allocate nothing while it has room:
/// a delegate is rebuilt whole at every subscription, and an enemy woken in play subscribes to one.
/// Made with room for one or none, it holds its one entry without a list, as most contact relays have one
/// listener; a second entry then makes the list.
/// </summary>
public sealed class ColliderListeners
{
    private const int RoomOnceShared = 4;

    // Null while the entries fit in _only.
    private List<Action<Collider>> _entries;
    private Action<Collider> _only;
    // The snapshot an invocation walks; a nested invocation takes a fresh one.
    private Action<Collider>[] _walk = Array.Empty<Action<Collider>>();
    private bool _walking;

    public ColliderListeners(int capacity)
    {
        if (capacity <= 1) return;
        _entries = new List<Action<Collider>>(capacity);
        _walk = new Action<Collider>[capacity];
    }

    public int Count => _entries?.Count ?? (_only is null ? 0 : 1);

    public static ColliderListeners operator +(ColliderListeners list, Action<Collider> callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (callback is null) return list;
        if (list._entries is not null) list._entries.Add(callback);
        else if (list._only is null) list._only = callback;
        else
        {
            // Made as the second entry comes, where a delegate would be rebuilt; invoking then needs nothing more.
            list._entries = new List<Action<Collider>>(RoomOnceShared) { list._only, callback };
            list._walk = new Action<Collider>[RoomOnceShared];
            list._only = null;
        }
        return list;
    }

    public static ColliderListeners operator -(ColliderListeners list, Action<Collider> callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (callback is null) return list;
        if (list._entries is null)
        {
            if (callback.Equals(list._only)) list._only = null;
            return list;
        }
        int i = list._entries.LastIndexOf(callback);
        if (i >= 0) list._entries.RemoveAt(i);
        return list;
    }

    /// <summary>Makes room for <paramref name="capacity"/> entries in all, so they subscribe later without allocating.</summary>
    public void Reserve(int capacity)
    {
        if (_entries is null)
        {
            if (capacity <= 1) return;
            _entries = new List<Action<Collider>>(capacity);
            if (_only is not null) _entries.Add(_only);
            _only = null;
        }
        else _entries.EnsureCapacity(capacity);
        if (_walk.Length < capacity) _walk = new Action<Collider>[capacity];
    }

    /// <summary>Drops every entry, as assigning null to a delegate does.</summary>
    public void Clear()
    {
        _only = null;
        _entries?.Clear();
    }

    public void Invoke(Collider other)
    {
        if (_entries is null)
        {
            _only?.Invoke(other);
            return;
        }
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
