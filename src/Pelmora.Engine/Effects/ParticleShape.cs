namespace Pelmora.Engine;

/// <summary>What the host draws for each particle of an effect.</summary>
public enum ParticleShape
{
    Sphere,
    Cube,
    /// <summary>Every other particle a tumbling cube, the rest spheres.</summary>
    Mixed,
    /// <summary>A thin box stretched along its flight, <see cref="ParticleEffect.Stretch"/> times as long as thick.</summary>
    Streak,
}
