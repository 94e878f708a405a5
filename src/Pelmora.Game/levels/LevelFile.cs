/*
 * Turns a level file's text into a LevelDefinition, or throws a LevelFileException that names the
 * entry and, where it can, its position. Load reads the text and hands it to Parse, which
 * deserializes it and then runs Validate over the result. Faults from the JSON reader are first
 * reworded by Describe, and both kinds of refusal pass through Placed to gain a line and column.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Reads and checks level files; a level that is not sound is refused whole, never half-built. Every
/// entry is checked for presence, kind and range before anything uses it (see <see cref="LevelRanges"/>).
/// </summary>
public static partial class LevelFile
{
    /// <summary>
    /// Comments and trailing commas are accepted here just as in JsonEntryLocator, which reads the
    /// same text again; if the two differed, it could stop before the entry it looks for.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    public static LevelDefinition Load(string path) => Parse(ReadText(path), Path.GetFileName(path));

    /// <summary>The text of a level file, read whole; a file that cannot be read, or is too large for a level, is refused.</summary>
    public static string ReadText(string path)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAll(path, LevelLimits.MaxFileBytes, followLinks: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(Path.GetFileName(path), "file", "cannot be read: " + e.Message);
        }
        // GetString would keep a byte order mark as a first character, which the JSON reader
        // rejects.
        return System.Text.Encoding.UTF8.GetString(RegularFile.WithoutByteOrderMark(bytes));
    }

    public static LevelDefinition Parse(string json, string fileName)
    {
        LevelDefinition level;
        try { level = JsonSerializer.Deserialize<LevelDefinition>(json, Options); }
        catch (JsonException e)
        {
            var (entry, problem) = Describe(e);
            throw Placed(new LevelFileException(fileName, entry, problem), json, e);
        }
        try
        {
            // The JSON text null deserializes to null without an exception, so it is caught here.
            if (level is null) throw new LevelFileException(fileName, "file", "is empty");
            Validate(level, new LevelCheck(fileName));
        }
        catch (LevelFileException e) { throw Placed(e, json, null); }
        return level;
    }

    // Where the reader stopped, for text that is not JSON; otherwise where the entry named stands.
    private static LevelFileException Placed(LevelFileException refusal, string json, JsonException read)
    {
        // Other reader faults also carry a position, but they name an entry, so they are placed by
        // that. The reader counts lines from 0.
        if (read is { LineNumber: { } line, BytePositionInLine: { } bytes } && refusal.Problem.StartsWith(NotJson, StringComparison.Ordinal))
            return refusal.At((int)line + 1, ColumnOf(json, line, bytes));
        // The pattern does not match a null result, and the refusal then goes out without a
        // position.
        return JsonEntryLocator.Find(json, refusal.Entry) is var (l, c) ? refusal.At(l, c) : refusal;
    }

    /// <summary>
    /// Turns the reader's byte position, from 0, into a column in characters, from 1. With an é of
    /// two bytes before it, byte 5 becomes column 5: four characters, plus one.
    /// </summary>
    private static int ColumnOf(string json, long line, long bytes)
    {
        int start = 0;
        // A line past the end of the text leaves start at -1, which gives column 1.
        for (long l = 0; l < line && start >= 0; l++) start = json.IndexOf('\n', start) is var n and >= 0 ? n + 1 : -1;
        if (start < 0) return 1;
        int end = json.IndexOf('\n', start);
        byte[] text = System.Text.Encoding.UTF8.GetBytes(json[start..(end < 0 ? json.Length : end)]);
        return System.Text.Encoding.UTF8.GetCharCount(text, 0, (int)Math.Min(bytes, text.Length)) + 1;
    }

    /// <summary>
    /// Describe writes this prefix and Placed tests for it to tell broken JSON from a wrong value.
    /// </summary>
    private const string NotJson = "is not valid JSON: ";

    private static void Validate(LevelDefinition level, LevelCheck check)
    {
        check.Text(level.Name, "name", LevelRanges.NameLength);
        if (level.Theme is not null) check.OneOf(level.Theme, "theme", LevelThemes.All);
        // An even count has no middle lane: 4 / 2 would allow lanes -2 to 2, which is five.
        if (level.Lanes < LevelRanges.Lanes.Min || level.Lanes > LevelRanges.Lanes.Max || level.Lanes % 2 == 0)
            throw check.Fail("lanes", $"must be 1, 3 or 5, not {level.Lanes}");

        var track = check.Items(level.Track, "track", LevelRanges.TrackPoints);
        var points = new List<Vector3>(track.Count);
        // Kept index for index with points, with null where a point gives no tangent.
        var handles = new List<Vector3?>(track.Count);
        for (int i = 0; i < track.Count; i++)
        {
            points.Add(check.Point(track[i].At, $"track[{i}].at", LevelRanges.Coordinate));
            handles.Add(track[i].Tangent is { } t ? check.Point(t, $"track[{i}].tangent", LevelRanges.Coordinate) : null);
        }
        // Measured only once the points are known to be in range; the feature, enemy and army
        // checks below depend on it.
        float length = SplinePath.MeasureLength(points, handles);
        // Written as a negation so that a length that is NaN is refused too.
        if (!(length <= LevelLimits.MaxTrackLength))
            throw check.Fail("track", $"is {(float.IsFinite(length) ? $"{length:0} m" : "too")} long; a track may be at most {LevelLimits.MaxTrackLength:0} m");

        var features = check.Items(level.Features, "features", LevelRanges.Features);
        int half = level.Lanes / 2;
        int finishes = 0;
        for (int i = 0; i < features.Count; i++)
        {
            var f = features[i];
            string entry = $"features[{i}]";
            check.OneOf(f.Type, entry + ".type", FeatureTypes.All);
            check.Number(f.At, entry + ".at", LevelRanges.Distance);
            check.Number(f.Length, entry + ".length", LevelRanges.Distance);
            // A metre of road is kept after every feature so the runner meets it on the track.
            if (f.At + f.Length > length - 1f)
                throw check.Fail(entry + ".at", $"a {f.Type} at {f.At} lies beyond the track's length of {length:0.#}");
            // With 3 lanes half is 1, so lanes run from -1 to 1 and the list holds at most 3.
            if (f.Lanes is not null) check.Wholes(f.Lanes, entry + ".lanes", LevelRanges.FeatureLanes, -half, half);
            if (f.Type == FeatureTypes.Gap && !(f.Length > 0)) throw check.Fail(entry + ".length", "a gap needs a length above 0");
            if (f.Type == FeatureTypes.Finish) finishes++;
        }
        if (finishes != 1) throw check.Fail("features", $"needs exactly one finish, found {finishes}");
        EnemyPlacementCheck.Validate(level.Enemies, level.Lanes, length, check);
        ArmyPlacementCheck.Validate(level.Armies, level.Lanes, length, check);
    }

    // The reader's words made into the entry and problem the checks above would give.
    private static (string Entry, string Problem) Describe(JsonException e)
    {
        // The path $.features[3].at becomes features[3].at; a bare $ or no path at all becomes
        // file.
        string entry = e.Path is { Length: > 2 } p && p.StartsWith("$.") ? p[2..] : "file";
        string message = (e.Message ?? "").ReplaceLineEndings(" ");
        // For the path $.enemies[2] and a missing at, the entry becomes enemies[2].at.
        if (MissingField().Match(message) is { Success: true } missing)
            return (entry == "file" ? missing.Groups[1].Value : entry + "." + missing.Groups[1].Value, "is missing");
        // A syntax error wraps the reader's own JsonException, so it is left for the last return.
        if (e.InnerException is not JsonException && WrongKind().Match(message) is { Success: true } kind)
            return (entry, kind.Groups[1].Value switch
            {
                "System.Single" or "System.Double" => "must be a number",
                "System.Int32" => "must be a whole number",
                "System.String" => "must be text",
                "System.Boolean" => "must be true or false",
                var t when t.EndsWith("[]") || t.StartsWith("System.Collections.Generic.List") => "must be a list",
                _ => "must be an object",
            });
        // The position is given before the entry, so the reader's own copy of it is dropped.
        return (entry, NotJson + ReaderPosition().Replace(message, "").TrimEnd());
    }

    /// <summary>
    /// Takes the first quoted name only, so one missing field is reported at a time.
    /// </summary>
    [GeneratedRegex(@"missing required properties including: '([^']+)'")]
    private static partial Regex MissingField();

    [GeneratedRegex(@"\s*(Path: [^|]*\| )?LineNumber: \d+ \| BytePositionInLine: \d+\.?")]
    private static partial Regex ReaderPosition();

    /// <summary>
    /// The type name ends at the full stop before Path, so the dot inside System.Int32 stays in the
    /// capture.
    /// </summary>
    [GeneratedRegex(@"^The JSON value could not be converted to ([^ ]+?)\. Path:")]
    private static partial Regex WrongKind();
}
