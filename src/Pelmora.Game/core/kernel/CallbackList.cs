using Pelmora.Engine;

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
    private readonly ListenerList<Action> _entries = new(16);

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
        list._entries.Remove(callback);
        if (list._entries.Count > 0) return list;
        // A list emptied by one of its own callbacks is still being walked; it is kept once the walk is over.
        if (!list._entries.Walking) _spare = list;
        return null;
    }

    public void Invoke()
    {
        var walk = _entries.Begin();
        try
        {
            foreach (var callback in walk.Entries) callback();
        }
        finally
        {
            walk.Dispose();
            if (!walk.Nested && _entries.Count == 0) _spare = this;
        }
    }
}
