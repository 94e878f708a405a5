using System.Text.Json;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Bench;

/// <summary>
/// Writes a level folder whose level 1 is the shipped one made <c>k</c> times as long: the track's
/// points and handles scaled by k, and its features repeated every original track length, with the
/// one finish in the last copy and the lessons in the first only (as a long level would teach them).
/// The other levels are copied as they are. The first stretch plays like level 1, so a replay of
/// level 1 meets the same things while the rest of the level lies ahead.
/// </summary>
public static class LevelStretch
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    public static string ShippedLevels => Path.Combine(GameBoot.ContentFolder, "levels");

    public static void Write(string folder, int k)
    {
        if (k < 1) throw new ArgumentOutOfRangeException(nameof(k), "The stretch must be 1 or more.");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(ShippedLevels, LevelFolder.FilePattern))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        var level = LevelFile.Load(Path.Combine(ShippedLevels, "level-1.json"));
        File.WriteAllText(Path.Combine(folder, "level-1.json"), JsonSerializer.Serialize(Stretch(level, k), Options));
    }

    /// <summary>A level folder whose level 1 is the shipped level with the most features (so a fresh start plays it).</summary>
    public static string WriteBusiestFirst(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = Directory.EnumerateFiles(ShippedLevels, LevelFolder.FilePattern).ToList();
        foreach (var file in files) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        var busiest = files.OrderByDescending(f => LevelFile.Load(f).Features.Count).First();
        File.Copy(busiest, Path.Combine(folder, "level-1.json"), overwrite: true);
        return Path.GetFileName(busiest);
    }

    /// <summary>The largest stretch of level 1 that a level file may still hold (its track within the length cap).</summary>
    public static int Longest()
    {
        var level = LevelFile.Load(Path.Combine(ShippedLevels, "level-1.json"));
        int k = 1;
        while (k < 1000 && Accepted(Stretch(level, k + 1))) k++;
        return k;
    }

    /// <summary>Metres along level 1's track stretched k times.</summary>
    public static float TrackLength(int k) => LengthOf(Stretch(LevelFile.Load(Path.Combine(ShippedLevels, "level-1.json")), k));

    private static bool Accepted(LevelDefinition level)
    {
        try { LevelFile.Parse(JsonSerializer.Serialize(level, Options), "stretched"); return true; }
        catch (LevelFileException) { return false; }
    }

    private static float LengthOf(LevelDefinition level)
    {
        var points = level.Track.Select(p => new Vector3(p.At[0], p.At[1], p.At[2])).ToList();
        var handles = level.Track.Select(p => p.Tangent is { } t ? new Vector3(t[0], t[1], t[2]) : (Vector3?)null).ToList();
        return SplinePath.MeasureLength(points, handles);
    }

    public static LevelDefinition Stretch(LevelDefinition level, int k)
    {
        float length = LengthOf(level);
        var features = new List<TrackFeature>();
        for (int copy = 0; copy < k; copy++)
            foreach (var f in level.Features)
                if ((f.Type != FeatureTypes.Finish || copy == k - 1) && (copy == 0 || !FeatureTypes.IsLesson(f.Type)))
                    features.Add(f with { At = f.At + copy * length });
        return level with
        {
            Name = $"{level.Name} x{k}",
            Track = level.Track.Select(p => new TrackPoint { At = Scale(p.At, k), Tangent = p.Tangent is null ? null : Scale(p.Tangent, k) }).ToList(),
            Features = features,
        };
    }

    private static float[] Scale(float[] v, int k) => v.Select(x => x * k).ToArray();
}
