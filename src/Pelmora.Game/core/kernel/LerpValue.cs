using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Linear interpolation of a number on the per-frame hook, publishing every value.</summary>
public sealed class LerpValue
{
    private float _duration;
    private float _startTime;
    private float _currentTime;
    private float _startValue;
    private float _endValue;
    private Action<float> _action;
    private Action _complete;
    private readonly Action _tick;

    public LerpValue() => _tick = Tick;

    /// <summary>Whether it is on the hook: set and neither finished nor cancelled.</summary>
    public bool IsRunning { get; private set; }

    public void SetProperties(float startValue, float endValue, float duration, Action<float> caller, Action Complete)
    {
        CancelLerp();
        IsRunning = true;
        _complete = Complete;
        _action = caller;
        _startValue = startValue;
        _endValue = endValue;
        _duration = duration;
        _startTime = _currentTime = Time.GameTime;
        Updater.OnUpdate += _tick;
    }

    public void CancelLerp()
    {
        IsRunning = false;
        Updater.OnUpdate -= _tick;
    }

    private void Tick()
    {
        _currentTime += Time.DeltaTime;
        float t = (_currentTime - _startTime) / _duration;
        // A zero-length interpolation ticked without time passing would divide 0 by 0; it has not started yet.
        if (float.IsNaN(t)) t = 0f;
        // The end value is published as given, not as start + 1 × (end − start), which can miss it by a rounding step.
        _action?.Invoke(t >= 1f ? _endValue : _startValue + Math.Clamp(t, 0f, 1f) * (_endValue - _startValue));
        if (t >= 1f)
        {
            IsRunning = false;
            Updater.OnUpdate -= _tick;
            _complete?.Invoke();
        }
    }
}
