using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A gunman's tell: over the last moments before each shot a light at the gun's mouth swells, so the
/// shot is seen coming. It only reads the shooter's countdowns; when the shots go is the shooter's own.
/// </summary>
public sealed class ShotWindUp : Behaviour
{
    internal ShooterEnemy _shooter;
    internal ShapeRenderer _glow;
    /// <summary>How long before a shot the light shows.</summary>
    internal float windUpSeconds = 0.4f;
    /// <summary>The light's size as the shot leaves; it starts at a third of it.</summary>
    internal Vector3 fullSize;

    protected override void Update()
    {
        float left = _shooter.NextShotIn;
        bool on = left <= windUpSeconds;
        if (_glow.Enabled != on) _glow.Enabled = on;
        if (on) _glow.Size = fullSize * (1f - 2f / 3f * MathF.Max(0f, left) / windUpSeconds);
    }
}
