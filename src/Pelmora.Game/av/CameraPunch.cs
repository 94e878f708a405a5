using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A short, strong knock of the real camera when the runner dies. The death also stops the camera brain,
/// so this moves the camera itself, after the brain's late step, and leaves it exactly where it was last
/// put once the knock has died away.
/// </summary>
public sealed class CameraPunch : Behaviour
{
    public const float Seconds = 0.35f;
    /// <summary>World units of the first swing.</summary>
    public const float Strength = 0.35f;
    private const float SideRate = 38f, UpRate = 31f;

    internal HealthController _health;
    private Vector3 _applied;
    private Vector3 _written;
    private float _elapsed = -1f;
    private readonly Action<Collider> _onDeath;

    public CameraPunch()
    {
        UpdateOrder = CameraBrain.BrainOrder + 1;
        _onDeath = _ => Punch();
    }

    public bool IsPunching => _elapsed >= 0f;

    protected override void Start()
    {
        if (_health is not null) _health.OnThisPlayerDie += _onDeath;
    }

    /// <summary>No knock at all with reduced motion.</summary>
    public void Punch()
    {
        if (PlayerSettings.ReducedMotion) return;
        // A knock on top of a knock starts from where the camera should be.
        if (_elapsed >= 0f && Transform.Position == _written) Transform.Position -= _applied;
        _applied = Vector3.Zero;
        _elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (_elapsed < 0f) return;
        // Moved since this last wrote it (the brain ran), the camera is where it belongs; untouched, it
        // still carries last frame's knock.
        var rest = Transform.Position;
        if (rest == _written) rest -= _applied;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= Seconds)
        {
            _elapsed = -1f;
            _applied = Vector3.Zero;
        }
        else
        {
            float fade = 1f - _elapsed / Seconds;
            fade *= fade;
            // Cosine first, so the knock is at full strength in its first frame.
            _applied = (Transform.Right * MathF.Cos(SideRate * _elapsed) + Transform.Up * 0.6f * MathF.Sin(UpRate * _elapsed + 1f)) * (Strength * fade);
        }
        Transform.Position = _written = rest + _applied;
    }
}
