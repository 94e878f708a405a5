namespace Pelmora.Engine;

/// <summary>
/// Running tweens, advanced once per frame after the step sequences with the scaled delta, or the
/// unscaled one for tweens that ignore the time scale. Tweens started during that walk first advance in
/// the next frame; cancelled and finished ones leave the list after the walk and are pooled for reuse.
/// </summary>
public sealed class TweenEngine
{
    // Absorbs float rounding of summed frame deltas, so a 0.1 s tween at 60 fps ends on its sixth frame.
    private const double TimeTolerance = 1e-6;

    private readonly GameEngine _engine;
    private readonly List<TweenRecord> _running = new();
    private readonly Stack<TweenRecord> _free = new();
    private int _made;
    private bool _walking;

    internal TweenEngine(GameEngine engine) => _engine = engine;

    /// <summary>Tweens that are still running (not completed, cancelled or dropped).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Moves the world position.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) => StartOn(target, TweenKind.Position, to, duration);

    public Tween MoveX(Transform target, float to, float duration) => StartOn(target, TweenKind.PositionX, new Vector3(to, 0, 0), duration);

    public Tween MoveY(Transform target, float to, float duration) => StartOn(target, TweenKind.PositionY, new Vector3(to, 0, 0), duration);

    public Tween MoveZ(Transform target, float to, float duration) => StartOn(target, TweenKind.PositionZ, new Vector3(to, 0, 0), duration);

    public Tween MoveLocalY(Transform target, float to, float duration) => StartOn(target, TweenKind.LocalY, new Vector3(to, 0, 0), duration);

    /// <summary>Tweens the local scale.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) => StartOn(target, TweenKind.LocalScale, to, duration);

    /// <summary>Hands every value from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onUpdate"/>.</summary>
    public Tween Value(object? owner, float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var r = Rent(owner, TweenKind.Float, duration);
        r.From = new Vector3(from, 0, 0);
        r.To = new Vector3(to, 0, 0);
        r.FloatSetter = onUpdate;
        return Begin(r);
    }

    /// <summary>Tweens a 2-vector property from the value the getter gives when the tween starts.</summary>
    public Tween Value(object? owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var r = Rent(owner, TweenKind.Vector2, duration);
        r.To = new Vector3(to.X, to.Y, 0);
        r.Vector2Getter = getter;
        r.Vector2Setter = setter;
        return Begin(r);
    }

    /// <summary>Tweens a 3-vector property from the value the getter gives when the tween starts.</summary>
    public Tween Value(object? owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var r = Rent(owner, TweenKind.Vector3, duration);
        r.To = to;
        r.Vector3Getter = getter;
        r.Vector3Setter = setter;
        return Begin(r);
    }

    /// <summary>
    /// Cancels every tween of an object. A component (a transform among them) stands for its scene
    /// object, so cancelling a transform also cancels tweens owned by its scene object and its other components.
    /// </summary>
    public void Cancel(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var key = KeyOf(target);
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Running && ReferenceEquals(r.Key, key)) Stop(r);
        }
    }

    public void CancelAll()
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Running) Stop(_running[i]);
    }

    /// <summary>
    /// Cancels everything, as at the start of a level. The records are kept for the tweens to come: a
    /// handle from before never reaches one, as each is recycled with a new version.
    /// </summary>
    public void Reset()
    {
        CancelAll();
        if (!_walking) Compact(); // during a walk, its own end takes the records back
    }

    /// <summary>Makes records ahead of play, so <paramref name="count"/> tweens can run at once without making any.</summary>
    public void Reserve(int count)
    {
        _running.EnsureCapacity(count);
        while (_made < count) _free.Push(NewRecord());
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        _walking = true;
        try
        {
            int count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _running[i];
                if (!r.Running) continue;
                if (r.Watched is not null && r.Watched.IsDestroyed) { Stop(r); continue; }
                StepOne(r, r.IgnoreTimeScale ? unscaledDelta : scaledDelta);
            }
        }
        finally
        {
            _walking = false;
            Compact();
        }
    }

    internal void Stop(TweenRecord r)
    {
        if (!r.Running) return;
        r.Running = false;
        ActiveCount--;
    }

    private void StepOne(TweenRecord r, float delta)
    {
        // A still clock leaves a tween untouched; only one that needs no time may still finish.
        if (delta <= 0 && r.Duration > 0) return;
        r.Elapsed += delta;
        double run = r.Elapsed - r.Delay;
        if (run < -TimeTolerance) return;
        bool end = run >= r.Duration - TimeTolerance;
        try
        {
            if (!r.Started)
            {
                r.Started = true;
                r.CaptureFrom();
            }
            r.Apply(end ? 1f : Easing.Evaluate(r.Ease, (float)(Math.Max(run, 0) / r.Duration)), end);
            // Each callback may cancel this tween; a cancelled tween hears nothing more.
            if (!r.Running) return;
            r.Updated?.Invoke();
            if (!end || !r.Running) return;
            var completed = r.Completed;
            Stop(r);
            completed?.Invoke();
        }
        catch (Exception e) when (!_engine.RethrowCallbackErrors)
        {
            Stop(r);
            _engine.Log.Error($"Tween of {DescribeOwner(r)} failed and was stopped: {e}");
        }
    }

    private static string DescribeOwner(TweenRecord r) => r.Key switch
    {
        SceneObject so => $"'{so.Name}'",
        null => "no owner",
        var other => other.GetType().Name,
    };

    private Tween StartOn(Transform target, TweenKind kind, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var r = Rent(target, kind, duration);
        r.Transform = target;
        r.To = to;
        return Begin(r);
    }

    private TweenRecord Rent(object? owner, TweenKind kind, float duration)
    {
        var r = _free.Count > 0 ? _free.Pop() : NewRecord();
        r.Kind = kind;
        r.Duration = duration > 0 ? duration : 0;
        r.Key = owner is null ? null : KeyOf(owner);
        r.Watched = owner as EngineObject;
        return r;
    }

    private TweenRecord NewRecord()
    {
        _made++;
        return new TweenRecord(this);
    }

    private Tween Begin(TweenRecord r)
    {
        r.Running = true;
        ActiveCount++;
        _running.Add(r);
        return new Tween(r);
    }

    private static object KeyOf(object target) => target is Component c ? c.SceneObject : target;

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Running) { _running[kept++] = r; continue; }
            r.Clear();
            _free.Push(r);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
