using System.Text.Json;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Bench;

/// <summary>
/// Writes a level folder whose level 1 is the shipped one made <c>k</c> times as long: the track's
/// points and handles scaled by k, and its features, enemies and armies repeated every original track
/// length, with the one finish in the last copy and the lessons in the first only (as a long level would
/// teach them).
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

    /// <summary>
    /// A level folder whose level 1 is the shipped level with the most things to simulate and draw:
    /// features, enemies and soldiers counted together (so a fresh start plays it). Returns its file
    /// name and the three counts.
    /// </summary>
    public static string WriteBusiestFirst(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = Directory.EnumerateFiles(ShippedLevels, LevelFolder.FilePattern).ToList();
        foreach (var file in files) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        var busiest = files.Select(f => (File: f, Level: LevelFile.Load(f))).MaxBy(x => Load(x.Level));
        File.Copy(busiest.File, Path.Combine(folder, "level-1.json"), overwrite: true);
        var l = busiest.Level;
        return $"{Path.GetFileName(busiest.File)} ({l.Features.Count} features, {l.Enemies.Count} enemies, {l.Armies.Sum(Soldiers)} soldiers)";
    }

    /// <summary>What a level asks of a frame: one for each feature, enemy and soldier.</summary>
    public static int Load(LevelDefinition level) => level.Features.Count + level.Enemies.Count + level.Armies.Sum(Soldiers);

    /// <summary>Soldiers a box formation holds: the full grid, or its outer ring when hollow.</summary>
    public static int Soldiers(ArmyPlacement a) =>
        a.Hollow && a.Width > 2 && a.Rows > 2 ? 2 * a.Width + 2 * (a.Rows - 2) : a.Width * a.Rows;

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
        var enemies = new List<EnemyPlacement>();
        var armies = new List<ArmyPlacement>();
        for (int copy = 0; copy < k; copy++)
        {
            float shift = copy * length;
            foreach (var f in level.Features)
                if ((f.Type != FeatureTypes.Finish || copy == k - 1) && (copy == 0 || !FeatureTypes.IsLesson(f.Type)))
                    features.Add(f with { At = f.At + shift });
            foreach (var e in level.Enemies) enemies.Add(e with { At = e.At + shift });
            foreach (var a in level.Armies) armies.Add(a with { At = a.At + shift });
        }
        return level with
        {
            Name = $"{level.Name} x{k}",
            Track = level.Track.Select(p => new TrackPoint { At = Scale(p.At, k), Tangent = p.Tangent is null ? null : Scale(p.Tangent, k) }).ToList(),
            Features = features,
            Enemies = enemies,
            Armies = armies,
        };
    }

    private static float[] Scale(float[] v, int k) => v.Select(x => x * k).ToArray();
}
