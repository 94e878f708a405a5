using System.Text.Json.Serialization;

namespace Pelmora.Game;

/// <summary>Something placed along the track, by distance from the start and by lane (−1 left, 0 middle, 1 right).</summary>
public sealed record TrackFeature
{
    public string Type { get; init; } = "";
    [JsonRequired] public float At { get; init; }
    public int[] Lanes { get; init; }
    public float Length { get; init; }
}
