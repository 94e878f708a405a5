using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A short, strong knock of the real camera when the runner dies. The death also stops the camera brain,
/// so this moves the camera itself, after the brain's late step, and leaves it exactly where the brain
/// last put it once the knock has died away.
/// </summary>
public sealed class CameraPunch : Behaviour
{
    public const float Seconds = 0.35f;
    /// <summary>World units of the first swing.</summary>
    public const float Strength = 0.35f;
    private const float SideRate = 38f, UpRate = 31f;

    internal CameraBrain _brain;
    internal HealthController _health;
    private Vector3 _applied;
    private float _elapsed = -1f;
    private readonly Action<Collider> _onDeath;

    public CameraPunch()
    {
        UpdateOrder = CameraBrain.BrainOrder + 1;
        _onDeath = _ => Punch();
    }

    public bool IsPunching => _elapsed >= 0f;

    /// <summary>How far the knock has the camera from where the brain left it, now.</summary>
    public Vector3 Applied => _applied;

    protected override void Start()
    {
        if (_health is not null) _health.OnThisPlayerDie += _onDeath;
    }

    public void Punch() => _elapsed = 0f;

    protected override void LateUpdate()
    {
        if (_elapsed < 0f) return;
        // A running brain has just put the camera in place; a stopped one left last frame's knock on it.
        var rest = Transform.Position;
        if (!_brain.Enabled) rest -= _applied;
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
        Transform.Position = rest + _applied;
    }
}
