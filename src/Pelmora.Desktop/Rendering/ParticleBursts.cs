using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Hands every live particle of the engine's effects to the shape batches, as a unit sphere or cube scaled
/// to the particle's size (a streak's box drawn out to its length). The engine simulates the particles; this only reads them.
/// </summary>
internal sealed class ParticleBursts
{
    public void Collect(ParticleWorld particles, IShapeSink target)
    {
        var effects = particles.Effects;
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            int alive = effect.AliveCount;
            for (int i = 0; i < alive; i++)
            {
                var p = effect.GetParticle(i);
                if (p.Size <= 0f || p.Color.A <= 0f) continue;
                var world = Matrix4x4.CreateScale(p.Size, p.Size, p.Length) * Matrix4x4.CreateFromQuaternion(p.Spin) * Matrix4x4.CreateTranslation(p.Position);
                target.AddShape(p.Cube ? ShapeKind.Box : ShapeKind.Sphere, world, p.Color);
            }
        }
    }
}
