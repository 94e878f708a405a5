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

    public void SetProperties(float startValue, float endValue, float duration, Action<float> caller, Action Complete)
    {
        CancelLerp();
        _complete = Complete;
        _action = caller;
        _startValue = startValue;
        _endValue = endValue;
        _duration = duration;
        _startTime = _currentTime = Time.GameTime;
        Updater.OnUpdate += _tick;
    }

    public void CancelLerp() => Updater.OnUpdate -= _tick;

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
            Updater.OnUpdate -= _tick;
            _complete?.Invoke();
        }
    }
}
