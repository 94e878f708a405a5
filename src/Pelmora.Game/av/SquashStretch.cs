using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A brief squash or stretch of a figure about its feet: taller and thinner as it takes off, shorter and
/// wider as it lands, keeping its volume, and back to its own scale within <see cref="Seconds"/>.
/// </summary>
public sealed class SquashStretch : Behaviour
{
    public const float Seconds = 0.2f;
    /// <summary>How much taller the figure gets at the peak of a take-off.</summary>
    public const float JumpStretch = 0.16f;
    /// <summary>How much shorter it gets at the peak of a landing.</summary>
    public const float LandSquash = 0.2f;

    internal PlayerStateMachine _player;
    internal RunnerDust _dust;
    private Vector3 _rest = Vector3.One;
    private float _amount;
    private float _elapsed = -1f;
    private readonly Action<bool> _onMoveUp;
    private readonly Action _squash;

    public SquashStretch()
    {
        _onMoveUp = up => { if (up) Stretch(); };
        _squash = Squash;
    }

    /// <summary>Height over rest height now: above 1 stretched, below 1 squashed.</summary>
    public float Height => Transform.LocalScale.Y / _rest.Y;

    protected override void Awake() => _rest = Transform.LocalScale;

    protected override void Start()
    {
        if (_player is not null) _player.onMoveUp += _onMoveUp;
        if (_dust is not null) _dust.OnLanded += _squash;
    }

    public void Stretch() => Begin(JumpStretch);

    public void Squash() => Begin(-LandSquash);

    private void Begin(float amount)
    {
        _amount = amount;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (_elapsed < 0f) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= Seconds)
        {
            _elapsed = -1f;
            Transform.LocalScale = _rest;
            return;
        }
        // One smooth swell and back: the figure never snaps at either end.
        float a = _amount * MathF.Sin(MathF.PI * _elapsed / Seconds);
        float height = 1f + a;
        float width = 1f / MathF.Sqrt(height);
        Transform.LocalScale = new Vector3(_rest.X * width, _rest.Y * height, _rest.Z * width);
    }

    // Hidden mid-swell, the figure comes back at its own scale.
    protected override void OnDisable()
    {
        _elapsed = -1f;
        Transform.LocalScale = _rest;
    }
}
