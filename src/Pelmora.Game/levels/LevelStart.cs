namespace Pelmora.Game;

/// <summary>
/// A level played from a distance along its track: the features, enemies and armies that stand before
/// that distance are left out.
/// </summary>
public static class LevelStart
{
    /// <summary>Road kept between the start and the finish, so the runner starts on a level it can still win.</summary>
    public const float RoadBeforeFinish = 10f;

    /// <summary>Where the runner starts: <paramref name="from"/>, or the track's start when the finish does not lie far enough beyond it.</summary>
    public static float Distance(LevelDefinition level, float from)
    {
        if (!(from > 0)) return 0;
        foreach (var f in level.Features)
            if (f.Type == FeatureTypes.Finish) return from <= f.At - RoadBeforeFinish ? from : 0;
        return 0;
    }

    /// <summary>The level without what stands before <see cref="Distance"/>; the level itself when it starts at 0.</summary>
    public static LevelDefinition Trimmed(LevelDefinition level, float from)
    {
        float start = Distance(level, from);
        if (start == 0) return level;
        var enemies = (level.Enemies ?? new()).Where(e => EnemyKinds.IsProp(e.Kind) || e.At >= start).ToList();
        // A prop stays only while an enemy that can fling it stays.
        enemies.RemoveAll(p => EnemyKinds.IsProp(p.Kind) && (p.At < start || !enemies.Any(e => !EnemyKinds.IsProp(e.Kind) && MathF.Abs(e.At - p.At) <= EnemyKinds.PropReach)));
        return level with
        {
            Features = level.Features.Where(f => f.At >= start).ToList(),
            Enemies = enemies,
            Armies = (level.Armies ?? new()).Where(a => a.At >= start).ToList(),
        };
    }
}
