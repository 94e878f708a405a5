namespace Pelmora.Game;

/// <summary>
/// The largest level a file may describe. They keep whatever a file says within what the builders can
/// place and a frame can step: a track of at most 10 km is at most a few thousand ground segments.
/// </summary>
public static class LevelLimits
{
    /// <summary>Bytes a level file may hold; the shipped ones are a few hundred.</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>Metres from the origin a control point or a handle may reach, on every axis.</summary>
    public const float MaxCoordinate = 10_000f;
    /// <summary>Metres of track, measured along the curve.</summary>
    public const float MaxTrackLength = 10_000f;
    public const int MaxTrackPoints = 64;
    public const int MaxFeatures = 2_000;
    public const int MaxEnemies = 2_000;
    public const int MaxArmies = 64;
    public const int MaxLanes = 5;
    public const int MaxNameLength = 80;
}
