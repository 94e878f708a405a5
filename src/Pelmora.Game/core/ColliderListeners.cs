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
    private readonly ListenerEntries<Action<Collider>> _entries;

    public ColliderListeners(int capacity) => _entries = new ListenerEntries<Action<Collider>>(capacity);

    public int Count => _entries.Count;

    public static ColliderListeners operator +(ColliderListeners list, Action<Collider> callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        list._entries.Add(callback);
        return list;
    }

    public static ColliderListeners operator -(ColliderListeners list, Action<Collider> callback)
    {
        ArgumentNullException.ThrowIfNull(list);
        list._entries.Remove(callback);
        return list;
    }

    /// <summary>Makes room for <paramref name="capacity"/> entries in all, so they subscribe later without allocating.</summary>
    public void Reserve(int capacity) => _entries.Reserve(capacity);

    /// <summary>Drops every entry, as assigning null to a delegate does.</summary>
    public void Clear() => _entries.Clear();

    public void Invoke(Collider other)
    {
        using var walk = _entries.Begin();
        foreach (var callback in walk.Entries) callback(other);
    }
}
