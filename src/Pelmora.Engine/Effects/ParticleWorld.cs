namespace Pelmora.Engine;

/// <summary>
/// The effects the host may have to draw: every enabled effect on an active object. Effects draw from a
/// random source of their own, so how many particles fly never changes the game's random numbers.
/// </summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleEffect> _effects = new();

    internal ParticleWorld(int seed) => Random = new RandomSource(seed ^ 0x5F3759DF);

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    private float _share = 1f;

    /// <summary>The share of its particles every effect emits, from 0 to 1: fewer for a player who wants less motion.</summary>
    public float Share { get => _share; set => _share = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f); }

    internal RandomSource Random { get; }

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);
}
