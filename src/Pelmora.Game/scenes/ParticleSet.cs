/*
 * Creates a holder object under the owner, hangs four configured particle effects on it and hands
 * them to a VfxManager on the same holder. The effects come first because the manager's setup
 * stores references to them. Since the holder is a child of the owner, the effects follow it; the
 * player passes its character, the shared services pass their own object.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Builds an owner's four particle effects under it and the manager that plays them.</summary>
public static class ParticleSet
{
    /// <param name="trail">The bullet-destroy effect streams while it plays (a dash trail) instead of one burst.</param>
    public static VfxManager Build(Transform owner, string name, bool trail = false)
    {
        var holder = new SceneObject(name, owner);
        ParticleEffect Effect(string n, Action<ParticleEffect> setup)
        {
            // Each effect gets its own object, raised one unit so that it starts around body
            // height instead of at the owner's feet.
            var o = new SceneObject(n, holder.Transform);
            o.Transform.LocalPosition = new Vector3(0, 1f, 0);
            return o.AddComponent(setup);
        }
        var destroy = Effect("DestroyBullet", p =>
        {
            p.Color = new Rgba(0.6f, 0.9f, 1f);
            p.Spread = 180f; p.Gravity = 2f; p.Shape = ParticleShape.Sphere;
            if (trail)
            {
                // The cap leaves headroom: 45 a second living 0.35 seconds is about 16 streamed
                // particles at once, plus a burst of 6, against a limit of 48.
                p.Loop = true; p.Duration = 0.5f; p.BurstCount = 6; p.EmissionRate = 45f;
                p.Lifetime = 0.35f; p.Speed = 2.5f; p.StartSize = 0.22f; p.MaxParticles = 48;
            }
            else
            {
                // A single burst of 16, with Loop, EmissionRate and MaxParticles left at the
                // component's own defaults.
                p.Duration = 0.1f; p.BurstCount = 16; p.Lifetime = 0.5f; p.Speed = 6f; p.StartSize = 0.2f;
            }
        });
        var hit = Effect("Hit", p =>
        {
            // With no gravity the cubes fly straight out in every direction, shrinking from 0.4 to
            // 0.1.
            p.Color = new Rgba(1f, 0.9f, 0.3f);
            p.Duration = 0.1f; p.BurstCount = 18; p.Lifetime = 0.5f; p.Speed = 7f; p.Spread = 180f;
            p.Gravity = 0f; p.StartSize = 0.4f; p.EndSize = 0.1f; p.Shape = ParticleShape.Cube;
        });
        var die = Effect("Die", p =>
        {
            p.Color = new Rgba(0.95f, 0.3f, 0.25f);
            p.Duration = 0.15f; p.BurstCount = 30; p.Lifetime = 0.9f; p.Speed = 8f; p.Spread = 80f; p.StartSize = 0.34f;
        });
        var blood = Effect("Blood", p =>
        {
            // Strong gravity and a low speed make the drops fall soon after they leave the body.
            p.Color = new Rgba(0.7f, 0.05f, 0.1f);
            p.Duration = 0.1f; p.BurstCount = 18; p.Lifetime = 0.7f; p.Speed = 4f; p.Spread = 60f; p.Gravity = 12f;
            p.Shape = ParticleShape.Sphere;
        });
        return holder.AddComponent<VfxManager>(v =>
        {
            v._destroyBullet = destroy; v._hitParticle = hit; v._dieParticle = die; v._blood = blood;
        });
    }
}
