using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Dust at the runner's feet: a puff when it comes down from the air and a low trail while it rolls along
/// the ground. A touchdown after a real spell in the air is announced on <see cref="OnLanded"/>.
/// </summary>
public sealed class RunnerDust : Behaviour
{
    /// <summary>Shorter spells off the ground (a bump in the road) raise no dust.</summary>
    public const float MinAirSeconds = 0.15f;

    internal GroundChecker _ground;
    internal AnimatorController _animator;
    internal string _rollBool;
    internal ParticleEffect _landing;
    internal ParticleEffect _rolling;
    public Action OnLanded;
    private float _air;

    public float AirSeconds => _air;

    protected override void Update()
    {
        bool onGround = _ground.OnGround;
        if (!onGround) _air += Time.DeltaTime;
        else
        {
            if (_air >= MinAirSeconds) Land();
            _air = 0f;
        }
        bool rolling = onGround && _animator.GetBool(_rollBool);
        if (rolling && !_rolling.IsPlaying) _rolling.Play();
        else if (!rolling && _rolling.IsPlaying) _rolling.Stop();
    }

    private void Land()
    {
        // A puff still settling starts over, like a fresh one.
        _landing.Stop();
        _landing.Play();
        OnLanded?.Invoke();
    }
}
