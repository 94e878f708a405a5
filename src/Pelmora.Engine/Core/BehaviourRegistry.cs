namespace Pelmora.Engine;

/// <summary>
/// The per-frame walks. Each walk covers the entries present when it starts; a behaviour added during a
/// walk is first called in the next frame, and destroyed ones are skipped and removed after the frame.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly GameEngine _engine;
    private readonly List<Behaviour> _update = new();
    private readonly List<Behaviour> _late = new();
    private readonly List<Behaviour> _fixed = new();
    private readonly List<Behaviour> _pause = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private bool _dirty;

    public BehaviourRegistry(GameEngine engine) => _engine = engine;

    public void Add(Behaviour b)
    {
        var cb = b.Callbacks;
        if (cb.Update) _update.Add(b);
        if (cb.LateUpdate) _late.Add(b);
        if (cb.FixedUpdate) _fixed.Add(b);
        if (cb.Pause) _pause.Add(b);
    }

    /// <summary>Called when a behaviour first becomes enabled and active: it is owed its first-frame callback.</summary>
    public void Activate(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    public void MarkDirty() => _dirty = true;

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var b = _startBatch[i];
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled) continue; // owed again when it is next enabled
            b.Started = true;
            b.InvokeStart();
        }
        _startBatch.Clear();
    }

    public void RunUpdates() => Walk(_update, 0);
    public void RunLateUpdates() => Walk(_late, 1);
    public void RunFixedUpdates() => Walk(_fixed, 2);

    private void Walk(List<Behaviour> list, int kind)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: b.Update(); break;
                    case 1: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e) when (!_engine.RethrowCallbackErrors)
            {
                _engine.Log.Error($"{(kind == 0 ? "Update" : kind == 1 ? "LateUpdate" : "FixedUpdate")} of {b.GetType().Name} on '{b.SceneObject.Name}' failed: {e}");
            }
        }
    }

    public void RunPause(bool paused)
    {
        int count = _pause.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _pause[i];
            if (b.IsDestroyed || !b.Awoken) continue;
            _engine.Guard(b, "OnApplicationPause", x => x.OnApplicationPause(paused));
        }
    }

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _update.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _fixed.RemoveAll(static b => b.IsDestroyed);
        _pause.RemoveAll(static b => b.IsDestroyed);
    }
}
