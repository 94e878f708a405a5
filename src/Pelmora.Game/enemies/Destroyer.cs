using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Returns a bullet to the pool once it has flown its range, leaving its burst where it expired. Each
/// spawn takes the burst back and measures the range from where the bullet now starts.
/// </summary>
public sealed class Destroyer : Behaviour
{
    internal float _distance;
    private Vector3 _startPose;
    internal VfxManager vfx;

    protected override void OnEnable()
    {
        var effect = vfx.DestroyBulletpar.Transform;
        effect.Position = Transform.Position;
        effect.SetParent(Transform);
        _startPose = Transform.Position;
    }

    protected override void Update()
    {
        if (Vector3.Distance(_startPose, Transform.Position) < _distance) return;
        Engine.Pool.Despawn(SceneObject);
        vfx.PlayDestroyParticles();
        vfx.DestroyBulletpar.Transform.SetParent(null);
    }
}
