namespace Pelmora.Engine;

/// <summary>
/// Listeners of a UI event, in the engine's one <see cref="ListenerList{T}"/>: an invocation calls the
/// listeners present when it starts, in the order they were added; adding the same listener twice calls
/// it twice, and removing drops the last equal entry.
/// </summary>
public abstract class UiListeners<TDelegate> where TDelegate : Delegate
{
    private readonly ListenerList<TDelegate> _listeners = new(4);

    public int Count => _listeners.Count;

    /// <summary>The listeners, in the order they were added.</summary>
    public ListenerList<TDelegate> Listeners => _listeners;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(TDelegate listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>The listeners present now, for one invocation; dispose of it when the invocation ends.</summary>
    protected ListenerList<TDelegate>.Walk Begin() => _listeners.Begin();

    // A failing listener is logged and the others still run, unless the engine rethrows (tests).
    protected static void Run<TArg>(Action<TArg> call, TArg argument)
    {
        var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
        if (engine is null || engine.RethrowCallbackErrors) { call(argument); return; }
        try { call(argument); }
        catch (Exception e) { engine.Log.Error($"UI listener failed: {e}"); }
    }
}
