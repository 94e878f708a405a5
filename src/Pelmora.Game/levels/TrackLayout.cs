using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// What a stage was built from, kept on its root: the level's features in order of distance, its lane
/// count and width, and its path. Whatever reads the road ahead (the bot, the progress bar) reads this.
/// </summary>
public sealed class TrackLayout : Behaviour
{
    public LevelDefinition Level { get; internal set; }
    public SplinePath Path { get; internal set; }
    public float LaneWidth { get; internal set; }
    /// <summary>Where along the track the runner starts: 0 unless the level is played from further on.</summary>
    public float StartDistance { get; internal set; }

    /// <summary>The features sorted by where they start along the track.</summary>
    public IReadOnlyList<TrackFeature> Features { get; private set; } = Array.Empty<TrackFeature>();

    /// <summary>Distance of the finish line, or the path's end when the level has none.</summary>
    public float FinishDistance { get; private set; }

    internal void Fill(LevelDefinition level, SplinePath path, float laneWidth)
    {
        Level = level;
        Path = path;
        LaneWidth = laneWidth;
        var sorted = new List<TrackFeature>(level.Features);
        sorted.Sort((a, b) => a.At.CompareTo(b.At));
        Features = sorted;
        FinishDistance = path.Length;
        foreach (var f in sorted)
            if (f.Type == FeatureTypes.Finish) { FinishDistance = f.At; break; }
    }
}
