namespace Pelmora.Game;

/// <summary>One level as designers write it: the track's path and what stands along it.</summary>
public sealed record LevelDefinition
{
    public string Name { get; init; } = "";
    public int Lanes { get; init; } = 3;
    /// <summary>The world the level is dressed as (one of <see cref="LevelThemes.All"/>); null dresses it by its number.</summary>
    public string Theme { get; init; }
    public List<TrackPoint> Track { get; init; } = new();
    public List<TrackFeature> Features { get; init; } = new();
    public List<EnemyPlacement> Enemies { get; init; } = new();
    public List<ArmyPlacement> Armies { get; init; } = new();
}
