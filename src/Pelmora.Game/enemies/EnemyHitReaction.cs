using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// What a struck enemy shows in the moment before it goes: its figure flashes white and is knocked back,
/// away from the blow, with a little hop (the hit's sound is bound with the scene's sounds). Idle until
/// the enemy's death; once the
/// enemy is hidden the figure is back in its place and colours.
/// </summary>
public sealed class EnemyHitReaction : Behaviour
{
    public const float FlashSeconds = 0.09f;
    /// <summary>How much of the way to white the figure's colours go in the flash.</summary>
    public const float FlashStrength = 0.75f;
    public const float KnockSeconds = EnemyStateMachine.DeathEffectsDelay;
    public const float KnockDistance = 1.1f;
    public const float KnockHop = 0.35f;

    internal HealthController _health;
    internal Transform _figure;
    private ShapeRenderer[] _renderers = Array.Empty<ShapeRenderer>();
    private Rgba[] _colours = Array.Empty<Rgba>();
    private Vector3 _rest;
    private Vector3 _away;
    private float _elapsed;
    private bool _struck;
    private readonly Action<Collider> _onDeath;

    public EnemyHitReaction() => _onDeath = Struck;

    public bool IsFlashing => _struck && _elapsed < FlashSeconds;

    protected override void Awake()
    {
        _renderers = _figure.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).ToArray();
        _colours = new Rgba[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++) _colours[i] = _renderers[i].Color;
        _rest = _figure.LocalPosition;
        _health.OnThisPlayerDie += _onDeath;
    }

    private void Struck(Collider blow)
    {
        // Away from whatever struck it, along the ground, in the figure's parent's space.
        var parent = _figure.Parent;
        var from = blow is not null ? blow.Transform.Position : parent.Position - parent.Forward;
        var away = parent.Position - from;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -parent.Forward;
        _away = Vector3.Transform(away, Quaternion.Inverse(parent.Rotation));
        _elapsed = 0f;
        _struck = true;
        Paint(FlashStrength);
    }

    protected override void Update()
    {
        if (!_struck) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= FlashSeconds) Paint(0f);
        float t = Math.Min(_elapsed / KnockSeconds, 1f);
        float back = 1f - (1f - t) * (1f - t);
        _figure.LocalPosition = _rest + _away * (KnockDistance * back) + new Vector3(0f, KnockHop * 4f * t * (1f - t), 0f);
    }

    // The knock holds until the enemy is hidden; a figure shown again stands where it was built.
    protected override void OnDisable()
    {
        if (!_struck) return;
        _struck = false;
        Paint(0f);
        _figure.LocalPosition = _rest;
    }

    private void Paint(float white)
    {
        for (int i = 0; i < _renderers.Length; i++)
            _renderers[i].Color = white <= 0f ? _colours[i] : Rgba.Lerp(_colours[i], Rgba.White, white);
    }
}
