namespace Pelmora.Game;

/// <summary>
/// The bounds every level entry is checked against, in one table that both the level check and the
/// level schema beside the shipped files follow (a test holds the schema to <see cref="ByEntry"/>).
/// Lanes are bounded here by the widest road; the check narrows them to the level's own lanes, and
/// distances along the track to its length.
/// </summary>
public static class LevelRanges
{
    public static readonly LevelRange NameLength = new(1, LevelLimits.MaxNameLength);
    public static readonly LevelRange Lanes = new(1, LevelLimits.MaxLanes);
    public static readonly LevelRange Lane = new(-(LevelLimits.MaxLanes / 2), LevelLimits.MaxLanes / 2);
    public static readonly LevelRange TrackPoints = new(2, LevelLimits.MaxTrackPoints);
    /// <summary>The numbers of a point: x, y and z.</summary>
    public static readonly LevelRange Axes = new(3, 3);
    public static readonly LevelRange Coordinate = new(-LevelLimits.MaxCoordinate, LevelLimits.MaxCoordinate);
    public static readonly LevelRange Distance = new(0, LevelLimits.MaxTrackLength);
    public static readonly LevelRange Features = new(1, LevelLimits.MaxFeatures);
    public static readonly LevelRange FeatureLanes = new(1, LevelLimits.MaxLanes);
    public static readonly LevelRange Enemies = new(0, LevelLimits.MaxEnemies);
    public static readonly LevelRange Offset = new(-LevelLimits.MaxCoordinate, LevelLimits.MaxCoordinate);
    public static readonly LevelRange Armies = new(0, LevelLimits.MaxArmies);
    public static readonly LevelRange ArmySide = new(1, 40);
    public static readonly LevelRange ArmySpread = new(0.1f, 10f);
    public static readonly LevelRange ArmyRowSpacing = new(0f, 10f);
    public static readonly LevelRange ArmyRowShift = new(-10f, 10f);
    public static readonly LevelRange ArmyNoise = new(0f, 10f);
    public static readonly LevelRange ArmyActivation = new(1f, 1000f);
    public static readonly LevelRange ArmySpeed = new(0.1f, 100f);

    /// <summary>Each bounded entry by its path, "[]" standing for any item of a list.</summary>
    public static readonly IReadOnlyDictionary<string, LevelRange> ByEntry = new Dictionary<string, LevelRange>
    {
        ["name"] = NameLength,
        ["lanes"] = Lanes,
        ["track"] = TrackPoints,
        ["track[].at"] = Axes,
        ["track[].at[]"] = Coordinate,
        ["track[].tangent"] = Axes,
        ["track[].tangent[]"] = Coordinate,
        ["features"] = Features,
        ["features[].at"] = Distance,
        ["features[].length"] = Distance,
        ["features[].lanes"] = FeatureLanes,
        ["features[].lanes[]"] = Lane,
        ["enemies"] = Enemies,
        ["enemies[].at"] = Distance,
        ["enemies[].lane"] = Lane,
        ["enemies[].x"] = Offset,
        ["armies"] = Armies,
        ["armies[].at"] = Distance,
        ["armies[].lane"] = Lane,
        ["armies[].width"] = ArmySide,
        ["armies[].rows"] = ArmySide,
        ["armies[].spread"] = ArmySpread,
        ["armies[].rowSpacing"] = ArmyRowSpacing,
        ["armies[].rowShift"] = ArmyRowShift,
        ["armies[].noise"] = ArmyNoise,
        ["armies[].activation"] = ArmyActivation,
        ["armies[].speed"] = ArmySpeed,
    };
}
