using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A one-shot countdown on the per-frame hook, in scaled seconds.</summary>
public sealed class Waiter
{
    private float _timer;
    private float _duration;
    private Action _caller;
    private readonly Action _tick;

    public Waiter() => _tick = Wait;

    public void SetValues(float duratrion, Action caller)
    {
        CancelWait();
        Updater.OnUpdate += _tick;
        _caller = caller;
        _timer = duratrion;
        _duration = duratrion;
    }

    public void CancelWait() => Updater.OnUpdate -= _tick;

    /// <summary>Seconds left of the wait under way.</summary>
    public float Remaining => _timer;

    public void Wait()
    {
        _timer -= Time.DeltaTime;
        // Zero left is not yet up: the wait ends once the time has run past it.
        if (!(_timer < 0)) return;
        _timer = _duration;
        _caller?.Invoke();
        Updater.OnUpdate -= _tick;
    }
}
