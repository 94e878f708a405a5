namespace Pelmora.Engine;

/// <summary>
/// The one listener list of the engine and the game (UI events, contact relays, touch and round callbacks),
/// kept with the rules of a multicast delegate: subscription order; subscribing twice gives two entries; an
/// invocation calls the entries present when it starts (one added during it is first called by the next,
/// one removed during it is still called if its turn has not come); unsubscribing removes the last equal
/// entry. Subscribing and invoking allocate nothing while there is room. Made with room for one or none,
/// it holds its one entry without a list (most contact relays have one listener); a second entry makes it.
/// Subscribe with <c>list += callback</c>; invoke with <see cref="ListenerListCalls"/>' <c>Invoke</c>.
/// </summary>
public sealed class ListenerList<T> where T : Delegate
{
    private const int RoomOnceShared = 4;

    // Null while the entries fit in _only.
    private List<T>? _entries;
    private T? _only;
    // The snapshot an invocation walks; a nested invocation takes a fresh one.
    private T[] _walk = Array.Empty<T>();
    private bool _walking;

    public ListenerList(int capacity = 1)
    {
        if (capacity <= 1) return;
        _entries = new List<T>(capacity);
        _walk = new T[capacity];
    }

    public int Count => _entries?.Count ?? (_only is null ? 0 : 1);

    /// <summary>The entry at <paramref name="index"/>, in subscription order.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _entries is null ? _only! : _entries[index];
        }
    }

    public static ListenerList<T> operator +(ListenerList<T> list, T callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(callback);
        return list;
    }

    public static ListenerList<T> operator -(ListenerList<T> list, T callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Remove(callback);
        return list;
    }

    /// <summary>Whether an invocation is walking the entries now.</summary>
    public bool Walking => _walking;

    public void Add(T? callback)
    {
        if (callback is null) return;
        if (_entries is not null) _entries.Add(callback);
        else if (_only is null) _only = callback;
        else
        {
            // Made as the second entry comes, where a delegate would be rebuilt; invoking then needs nothing more.
            _entries = new List<T>(RoomOnceShared) { _only, callback };
            _walk = new T[RoomOnceShared];
            _only = null;
        }
    }

    public void Remove(T? callback)
    {
        if (callback is null) return;
        if (_entries is null)
        {
            if (callback.Equals(_only)) _only = null;
            return;
        }
        int i = _entries.LastIndexOf(callback);
        if (i >= 0) _entries.RemoveAt(i);
    }

    /// <summary>Makes room for <paramref name="capacity"/> entries in all, so they subscribe later without allocating.</summary>
    public void Reserve(int capacity)
    {
        if (_entries is null)
        {
            if (capacity <= 1) return;
            _entries = new List<T>(capacity);
            if (_only is not null) _entries.Add(_only);
            _only = null;
        }
        else _entries.EnsureCapacity(capacity);
        if (_walk.Length < capacity) _walk = new T[capacity];
    }

    /// <summary>Drops every entry, as assigning null to a delegate does.</summary>
    public void Clear()
    {
        _only = null;
        _entries?.Clear();
    }

    /// <summary>The entries present now, for one invocation; dispose of it when the invocation ends.</summary>
    public Walk Begin()
    {
        bool nested = _walking;
        if (_entries is null) return new Walk(this, _only is null ? default : new ReadOnlySpan<T>(ref _only!), null, nested);
        int n = _entries.Count;
        var walk = nested ? new T[n] : Room(n);
        _entries.CopyTo(walk);
        if (!nested) _walking = true;
        return new Walk(this, walk.AsSpan(0, n), nested ? null : walk, nested);
    }

    private T[] Room(int n)
    {
        if (_walk.Length < n) _walk = new T[Math.Max(n, _walk.Length * 2)];
        return _walk;
    }

    public ref struct Walk
    {
        private readonly ListenerList<T> _owner;
        // The shared snapshot, handed back at the end; null for a single entry or a nested walk.
        private readonly T[]? _shared;

        internal Walk(ListenerList<T> owner, ReadOnlySpan<T> entries, T[]? shared, bool nested)
        {
            _owner = owner;
            Entries = entries;
            _shared = shared;
            Nested = nested;
        }

        public ReadOnlySpan<T> Entries { get; }

        /// <summary>Whether another invocation was under way when this one began.</summary>
        public bool Nested { get; }

        public void Dispose()
        {
            if (_shared is null) return;
            _owner._walking = false;
            Array.Clear(_shared, 0, Entries.Length);
        }
    }
}
