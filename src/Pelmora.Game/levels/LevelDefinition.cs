namespace Pelmora.Game;

/// <summary>One level as designers write it: the track's path and what stands along it.</summary>
public sealed record LevelDefinition
{
    public string Name { get; init; } = "";
    public int Lanes { get; init; } = 3;
    public List<TrackPoint> Track { get; init; } = new();
    public List<TrackFeature> Features { get; init; } = new();
    /// <summary>Sky and fog colour as "#rrggbb"; the stage dressing may override it.</summary>
    public string Sky { get; init; }
}

/// <summary>A control point of the track, with an optional handle that bends the path through it.</summary>
public sealed record TrackPoint
{
    public float[] At { get; init; }
    public float[] Tangent { get; init; }
}

/// <summary>Something placed along the track, by distance from the start and by lane (−1 left, 0 middle, 1 right).</summary>
public sealed record TrackFeature
{
    public string Type { get; init; } = "";
    public float At { get; init; }
    public int[] Lanes { get; init; }
    public float Length { get; init; }
}
