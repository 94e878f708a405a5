using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The win's flourish: confetti bursts over the runner and the game runs in slow motion for a moment, then
/// eases back to full speed. The slow-down is a hold on the clock and counts real time: while a newer hold
/// is over it (the pause screen) it waits, and once its hold is dropped (an enemy's death effects run the
/// clock at full speed) it is over.
/// </summary>
public sealed class WinCelebration : Behaviour
{
    public const float SlowScale = 0.35f;
    /// <summary>Real seconds at <see cref="SlowScale"/> before time speeds up again.</summary>
    public const float HoldSeconds = 0.35f;
    /// <summary>Real seconds from the slow speed back to full speed.</summary>
    public const float RecoverSeconds = 0.5f;
    /// <summary>Where the confetti goes off, in the runner's frame: above it and a little ahead.</summary>
    public static readonly Vector3 ConfettiOffset = new(0f, 3f, 3f);

    internal GameEvents _events;
    internal Transform _runner;
    internal ParticleEffect _confetti;
    private float _elapsed;
    private ClockHold _clock;
    private readonly Action _celebrate;

    public WinCelebration() => _celebrate = Celebrate;

    public bool IsSlowing => _clock is { IsHeld: true };

    protected override void Awake() => _clock = Engine.Time.Clock.NewHold();

    protected override void Start() => _events.OnPlayerWon += _celebrate;

    private void Celebrate()
    {
        _confetti.Transform.Position = _runner.Position + Vector3.Transform(ConfettiOffset, _runner.Rotation);
        _confetti.Transform.Rotation = _runner.Rotation;
        _confetti.Play();
        _elapsed = 0f;
        _clock.Take(SlowScale);
    }

    protected override void Update()
    {
        if (!_clock.InForce) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp((_elapsed - HoldSeconds) / RecoverSeconds, 0f, 1f);
        if (t >= 1f) _clock.Release();
        else _clock.Set(SlowScale + (1f - SlowScale) * t * t);
    }

    // Unloaded mid slow-down, the next scene must not inherit a slow clock.
    protected override void OnDestroy() => _clock?.Release();
}
