using System.Text.Json;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Reads and checks level files; a level that is not sound is refused whole, never half-built.</summary>
public static class LevelFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static LevelDefinition Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(Path.GetFileName(path), "file", "cannot be read: " + e.Message);
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static LevelDefinition Parse(string json, string fileName)
    {
        LevelDefinition level;
        try { level = JsonSerializer.Deserialize<LevelDefinition>(json, Options); }
        catch (JsonException e)
        {
            // The reader's path ("$.features[1].at") named the same way as the checks below name entries.
            string entry = e.Path is { Length: > 2 } p && p.StartsWith("$.") ? p[2..] : "file";
            throw new LevelFileException(fileName, entry, "is not valid JSON: " + e.Message);
        }
        if (level is null) throw new LevelFileException(fileName, "file", "is empty");
        Validate(level, fileName);
        return level;
    }

    private static void Validate(LevelDefinition level, string file)
    {
        if (string.IsNullOrWhiteSpace(level.Name)) throw new LevelFileException(file, "name", "is missing");
        if (level.Lanes is < 1 or > 5 || level.Lanes % 2 == 0)
            throw new LevelFileException(file, "lanes", $"must be 1, 3 or 5, not {level.Lanes}");
        if (level.Track.Count < 2) throw new LevelFileException(file, "track", "needs at least two points");
        for (int i = 0; i < level.Track.Count; i++)
        {
            var p = level.Track[i];
            CheckVector(p.At, file, $"track[{i}].at", required: true);
            CheckVector(p.Tangent, file, $"track[{i}].tangent", required: false);
        }
        var points = level.Track.ConvertAll(p => new Vector3(p.At[0], p.At[1], p.At[2]));
        var handles = level.Track.ConvertAll(p => p.Tangent is { } t ? new Vector3(t[0], t[1], t[2]) : (Vector3?)null);
        float length = SplinePath.MeasureLength(points, handles);
        int half = level.Lanes / 2;
        int finishes = 0;
        for (int i = 0; i < level.Features.Count; i++)
        {
            var f = level.Features[i];
            string entry = $"features[{i}]";
            if (Array.IndexOf(FeatureTypes.All, f.Type) < 0)
                throw new LevelFileException(file, entry + ".type", $"'{f.Type}' is not one of {string.Join(", ", FeatureTypes.All)}");
            if (!(f.At >= 0) || float.IsInfinity(f.At)) throw new LevelFileException(file, entry + ".at", "must be a distance of 0 or more");
            // A metre of road is kept after every feature so the runner meets it on the track.
            if (f.At + f.Length > length - 1f)
                throw new LevelFileException(file, entry + ".at", $"a {f.Type} at {f.At} lies beyond the track's length of {length:0.#}");
            if (f.Lanes is not null)
            {
                if (f.Lanes.Length == 0) throw new LevelFileException(file, entry + ".lanes", "is empty");
                foreach (var lane in f.Lanes)
                    if (lane < -half || lane > half) throw new LevelFileException(file, entry + ".lanes", $"lane {lane} is outside -{half}..{half}");
            }
            if (f.Type == FeatureTypes.Gap && !(f.Length > 0)) throw new LevelFileException(file, entry + ".length", "a gap needs a length above 0");
            if (f.Type == FeatureTypes.Finish) finishes++;
        }
        if (finishes != 1) throw new LevelFileException(file, "features", $"needs exactly one finish, found {finishes}");
    }

    private static void CheckVector(float[] v, string file, string entry, bool required)
    {
        if (v is null)
        {
            if (required) throw new LevelFileException(file, entry, "is missing");
            return;
        }
        if (v.Length != 3) throw new LevelFileException(file, entry, $"needs 3 numbers, has {v.Length}");
        foreach (var x in v)
            if (!float.IsFinite(x)) throw new LevelFileException(file, entry, "holds a number that is not finite");
    }
}
