namespace Pelmora.Engine;

/// <summary>
/// The per-frame walks, each in <see cref="Behaviour.UpdateOrder"/> and then creation order. Each walk
/// covers the entries present when it starts; a behaviour added during a walk is first called in the
/// next frame, and destroyed ones are skipped and removed after the frame.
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
    private bool _unsorted;
    // Whether each entry of a walk list has started, side by side with the list: most entries of a level
    // (sleeping enemies, pooled and hidden objects) never have, and a walk skips them without touching
    // them. Rebuilt before a walk whenever anything started, joined, left or moved since the last build.
    private bool[] _updateStarted = Array.Empty<bool>();
    private bool[] _lateStarted = Array.Empty<bool>();
    private bool[] _fixedStarted = Array.Empty<bool>();
    private bool _startsChanged;

    public BehaviourRegistry(GameEngine engine) => _engine = engine;

    public void Add(Behaviour b)
    {
        var cb = b.Callbacks;
        if (cb.Update) _update.Add(b);
        if (cb.LateUpdate) _late.Add(b);
        if (cb.FixedUpdate) _fixed.Add(b);
        if (cb.Pause) _pause.Add(b);
        if (b.UpdateOrder != 0) _unsorted = true;
        _startsChanged = true;
    }

    public void OrderChanged() => _unsorted = true;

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
            _startsChanged = true;
            b.InvokeStart();
        }
        _startBatch.Clear();
    }

    public void RunUpdates() => Walk(_update, FrameCallback.Update);
    public void RunLateUpdates() => Walk(_late, FrameCallback.LateUpdate);
    public void RunFixedUpdates() => Walk(_fixed, FrameCallback.FixedUpdate);

    private enum FrameCallback { Update, LateUpdate, FixedUpdate }

    private void Walk(List<Behaviour> list, FrameCallback callback)
    {
        // Walks never nest, so sorting here cannot move an entry under a walk in progress.
        if (_unsorted)
        {
            _unsorted = false;
            SortByOrder(_update);
            SortByOrder(_late);
            SortByOrder(_fixed);
            _startsChanged = true;
        }
        if (_startsChanged)
        {
            _startsChanged = false;
            Mark(_update, ref _updateStarted);
            Mark(_late, ref _lateStarted);
            Mark(_fixed, ref _fixedStarted);
        }
        var started = callback switch { FrameCallback.Update => _updateStarted, FrameCallback.LateUpdate => _lateStarted, _ => _fixedStarted };
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            if (!started[i]) continue;
            var b = list[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (callback)
                {
                    case FrameCallback.Update: b.Update(); break;
                    case FrameCallback.LateUpdate: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e) when (!_engine.RethrowCallbackErrors)
            {
                _engine.Log.Error($"{callback} of {b.GetType().Name} on '{b.SceneObject.Name}' failed: {e}");
            }
        }
    }

    private static void Mark(List<Behaviour> list, ref bool[] started)
    {
        if (started.Length < list.Count) started = new bool[Math.Max(list.Count, 2 * started.Length)];
        for (int i = 0; i < list.Count; i++) started[i] = list[i].Started;
    }

    // Insertion sort: stable, so equal orders keep creation order, and it allocates nothing.
    private static void SortByOrder(List<Behaviour> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var b = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].UpdateOrder > b.UpdateOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = b;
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
        _startsChanged = true;
        _update.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _fixed.RemoveAll(static b => b.IsDestroyed);
        _pause.RemoveAll(static b => b.IsDestroyed);
    }
}
