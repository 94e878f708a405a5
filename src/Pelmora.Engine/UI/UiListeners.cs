namespace Pelmora.Engine;

/// <summary>
/// Listeners of a UI event. An invocation calls the listeners present when it starts, in the order they
/// were added; adding the same listener twice calls it twice, and removing drops the last equal entry.
/// </summary>
public abstract class UiListeners<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private bool _changed;

    public int Count => _listeners.Count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(TDelegate listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    // The snapshot is rebuilt only after a change, so repeated invocations do not allocate, and a change
    // made by a listener leaves the array being walked untouched.
    protected TDelegate[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        return _snapshot;
    }

    // A failing listener is logged and the others still run, unless the engine rethrows (tests).
    protected static void Run<TArg>(Action<TArg> call, TArg argument)
    {
        var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
        if (engine is null || engine.RethrowCallbackErrors) { call(argument); return; }
        try { call(argument); }
        catch (Exception e) { engine.Log.Error($"UI listener failed: {e}"); }
    }
}
