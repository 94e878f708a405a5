/*
 * A change of stamina runs as a lerp from the current value to a target; each published step is
 * stored in currentValue, which the dash checks read, before OnUpdateStamina's listeners hear of
 * it.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The stamina bar's value, moved smoothly towards each new target and published to the HUD.</summary>
public sealed class DashStamina : Behaviour
{
    private float _dashStamina;
    private float targetValue;
    private LerpValue lerp;
    public Action<float> OnUpdateStamina;
    public float currentValue;
    private readonly Action<float> _publish;

    public DashStamina() => _publish = PublishValue;

    protected override void Start()
    {
        _dashStamina = targetValue = currentValue = 1f;
        lerp = new LerpValue();
    }

    public void SetStamina(float rate, float amount)
    {
        targetValue = currentValue + amount;
        lerp.SetProperties(currentValue, targetValue, GetDurtation(rate), _publish, null);
    }

    public void PublishValue(float value)
    {
        currentValue = value;
        OnUpdateStamina?.Invoke(value);
    }

    /// <summary>
    /// The time grows with the distance, so rate is seconds per full bar: an amount of -0.25 at
    /// rate 2 takes 0.5 seconds.
    /// </summary>
    private float GetDurtation(float rate) => MathF.Abs(targetValue - currentValue) * rate;
}
