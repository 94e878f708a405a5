using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Draws every playing <see cref="ParticleEffect"/> as a burst of small spheres and cubes. A burst flies from
/// where the effect stood when it started, in world space, so a burst left behind by a moving runner stays put.
/// </summary>
internal sealed class ParticleBursts
{
    /// <summary>A bound on one burst, so a runaway count cannot stall the frame.</summary>
    public const int MaxParticles = 512;

    private sealed class Burst
    {
        public int Play;
        public float Elapsed;
        public Vector3 Origin;
    }

    private readonly FrameKeyedStates<ParticleEffect, Burst> _bursts = new();

    public void Collect(IReadOnlyList<SceneObject> objects, int frame, IShapeSink target)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is ParticleEffect effect && effect.Enabled && !effect.IsDestroyed && effect.IsPlaying)
                    Emit(effect, frame, target);
        }
        _bursts.Sweep(frame);
    }

    private void Emit(ParticleEffect effect, int frame, IShapeSink target)
    {
        var burst = _bursts.Touch(effect, frame, out bool created);
        // A new play, or a looping effect that wrapped round, starts from where the effect is now.
        if (created || burst.Play != effect.PlayCount || effect.Elapsed < burst.Elapsed)
        {
            burst.Play = effect.PlayCount;
            burst.Origin = effect.Transform.Position;
        }
        burst.Elapsed = effect.Elapsed;
        if (effect.Elapsed >= effect.Duration) return;

        var color = effect.Color;
        int count = Math.Min(effect.ParticleCount, MaxParticles);
        for (int p = 0; p < count; p++)
        {
            ParticleFlight.Place(p, effect.PlayCount, effect.Elapsed, effect.Duration, effect.Speed, effect.ParticleSize,
                out var offset, out float scale, out float alpha, out var spin, out bool cube);
            if (scale <= 0f || alpha <= 0f) continue;
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(spin)
                * Matrix4x4.CreateTranslation(burst.Origin + offset);
            target.AddShape(cube ? ShapeKind.Box : ShapeKind.Sphere, world, color with { A = color.A * alpha });
        }
    }
}
