using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>Level definitions for tests: the shipped test track and small hand-made ones.</summary>
internal static class Levels
{
    /// <summary>How many levels the game ships.</summary>
    public static int ShippedCount => LevelFolder.Load(Path.Combine(GameBoot.ContentFolder, "levels")).Count;

    public static LevelDefinition TestTrack() =>
        LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels", "test-track.json"));

    /// <summary>A straight track with the given features and a finish near its end.</summary>
    public static LevelDefinition Straight(float length = 200f, params TrackFeature[] features)
    {
        var all = new List<TrackFeature>(features);
        if (!all.Exists(f => f.Type == FeatureTypes.Finish))
            all.Add(new TrackFeature { Type = FeatureTypes.Finish, At = length - 20f });
        return new LevelDefinition
        {
            Name = "Straight",
            Track = new List<TrackPoint>
            {
                new() { At = new[] { 0f, 0f, 0f } },
                new() { At = new[] { 0f, 0f, length } },
            },
            Features = all,
        };
    }

    public static TrackFeature Feature(string type, float at, float length = 0, params int[] lanes) =>
        new() { Type = type, At = at, Length = length, Lanes = lanes.Length == 0 ? null : lanes };
}
