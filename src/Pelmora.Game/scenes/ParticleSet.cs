using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Builds an owner's four particle effects under it and the manager that plays them.</summary>
public static class ParticleSet
{
    public static VfxManager Build(Transform owner, string name)
    {
        var holder = new SceneObject(name, owner);
        ParticleEffect Effect(string n, Rgba color, float duration, int count, float speed)
        {
            var o = new SceneObject(n, holder.Transform);
            o.Transform.LocalPosition = new Vector3(0, 1f, 0);
            return o.AddComponent<ParticleEffect>(p => { p.Color = color; p.Duration = duration; p.ParticleCount = count; p.Speed = speed; });
        }
        var destroy = Effect("DestroyBullet", new Rgba(0.6f, 0.9f, 1f), 0.5f, 16, 6f);
        var hit = Effect("Hit", new Rgba(1f, 0.9f, 0.3f), 0.4f, 12, 5f);
        var die = Effect("Die", new Rgba(0.95f, 0.3f, 0.25f), 0.9f, 24, 7f);
        var blood = Effect("Blood", new Rgba(0.7f, 0.05f, 0.1f), 0.7f, 18, 4f);
        return holder.AddComponent<VfxManager>(v =>
        {
            v._destroyBullet = destroy; v._hitParticle = hit; v._dieParticle = die; v._blood = blood;
        });
    }
}
