namespace Pelmora.Engine;

/// <summary>
/// Handle to a running tween. Settings return the handle so they chain. Once the tween has completed,
/// been cancelled or dropped, the handle is inert: it never reaches a recycled tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRecord? _record;
    private readonly int _version;

    internal Tween(TweenRecord record)
    {
        _record = record;
        _version = record.Version;
    }

    public bool IsActive => _record is not null && _record.Version == _version && _record.Running;

    private TweenRecord? Live => IsActive ? _record : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Advances with real time, so the tween keeps running while the time scale is 0.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live is { } r) r.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Seconds to wait, in the tween's own time, before it starts from the object's value at that moment.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } r) r.Delay = seconds > 0 ? seconds : 0;
        return this;
    }

    /// <summary>Called after every value written. Replaces an earlier one.</summary>
    public Tween OnUpdate(Action onUpdate)
    {
        if (Live is { } r) r.Updated = onUpdate;
        return this;
    }

    /// <summary>Called once, after the end value and the last update. Replaces an earlier one.</summary>
    public Tween OnComplete(Action onComplete)
    {
        if (Live is { } r) r.Completed = onComplete;
        return this;
    }

    /// <summary>Stops the tween where it is; neither update nor completion is called again.</summary>
    public void Cancel()
    {
        if (Live is { } r) r.Engine.Stop(r);
    }
}
