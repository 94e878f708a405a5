using System.Runtime.InteropServices;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Draw-side state kept per engine object (a figure's blended pose, a burst's origin). Entries not touched
/// in a frame are dropped at <see cref="Sweep"/>, so destroyed or hidden objects do not pile up; their states
/// are kept for the next keys, which must set them up afresh when <c>created</c> says so. Reserved for as many
/// keys as may come, a frame allocates nothing.
/// </summary>
internal sealed class FrameKeyedStates<TKey, TState> where TKey : class where TState : class, new()
{
    private struct Entry
    {
        public TState State;
        public int Frame;
    }

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = new();
    private readonly Stack<TState> _spare = new();

    public int Count => _entries.Count;

    /// <summary>The state of <paramref name="key"/>, marked as used in <paramref name="frame"/>.</summary>
    /// <param name="created">True when the key was not kept from the frame before.</param>
    public TState Touch(TKey key, int frame, out bool created)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool exists);
        created = !exists;
        if (created) entry.State = _spare.Count > 0 ? _spare.Pop() : new TState();
        entry.Frame = frame;
        return entry.State;
    }

    /// <summary>Makes room and states for <paramref name="keys"/> keys at once; does nothing once there is.</summary>
    public void Reserve(int keys)
    {
        if (_entries.Count + _spare.Count >= keys) return;
        _entries.EnsureCapacity(keys);
        _stale.Capacity = Math.Max(_stale.Capacity, keys);
        _spare.EnsureCapacity(keys);
        while (_entries.Count + _spare.Count < keys) _spare.Push(new TState());
    }

    /// <summary>Forgets every key not touched in <paramref name="frame"/>.</summary>
    public void Sweep(int frame)
    {
        foreach (var pair in _entries)
            if (pair.Value.Frame != frame) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            _entries.Remove(_stale[i], out var entry);
            _spare.Push(entry.State);
        }
        _stale.Clear();
    }
}
