using System.Text.Json.Serialization;

namespace Pelmora.Game;

/// <summary>
/// An enemy or a prop placed along the track: its kind, its distance from the start, and either a lane
/// (−1 left, 0 middle, 1 right) or a sideways offset in world units; it faces the oncoming runner unless
/// told otherwise.
/// </summary>
public sealed record EnemyPlacement
{
    public string Kind { get; init; } = "";
    [JsonRequired] public float At { get; init; }
    public int? Lane { get; init; }
    public float? X { get; init; }
    public string Facing { get; init; }
}
