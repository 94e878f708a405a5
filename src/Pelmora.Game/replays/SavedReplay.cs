using System.Text;
using System.Text.Json;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A session saved to be played again: its input from the first frame, and what it started from (the
/// seed, the saved values, whether frames were stepped by a fixed time), with the build and level files it
/// was played on. A plain input recording reads as one with none of that known.
/// </summary>
public sealed class SavedReplay
{
    public const int Format = 1;
    /// <summary>A recording's cap, with room for the session's saved values.</summary>
    public const long MaxFileBytes = InputRecording.MaxFileBytes + (1 << 20);
    private const int MaxTextLength = 200;

    /// <summary>How the session started; null for a plain recording, which plays on what is saved now.</summary>
    public SessionStart Start { get; init; }
    /// <summary>The level under way when it was saved.</summary>
    public int Level { get; init; }
    public InputRecording Input { get; init; }

    public bool IsSession => Start is not null;

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("build", Start.Build);
            if (Start.Seed is { } seed) w.WriteNumber("seed", seed);
            w.WriteBoolean("fixedStep", Start.FixedStep);
            w.WriteStartObject("start");
            w.WriteBoolean("levelSelect", Start.LevelSelect);
            w.WriteBoolean("autoplay", Start.Autoplay);
            w.WriteBoolean("joystick", Start.Joystick);
            w.WriteNumber("from", Start.StartDistance);
            w.WriteEndObject();
            w.WriteNumber("level", Level);
            w.WriteString("levels", Start.Levels);
            w.WriteStartObject("preferences");
            foreach (var (key, value) in Start.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WritePropertyName("input");
            using (var input = JsonDocument.Parse(Input.ToJson())) input.RootElement.WriteTo(w);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a saved session or a plain recording; an <see cref="InvalidDataException"/> says on one line what is wrong.</summary>
    public static SavedReplay Read(ReadOnlySpan<byte> utf8, string source)
    {
        utf8 = RegularFile.WithoutByteOrderMark(utf8);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: not JSON ({e.Message})", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: not a recording");
            if (!root.TryGetProperty("input", out var input))
                return new SavedReplay { Input = InputRecording.FromJson(Encoding.UTF8.GetString(utf8), source) };
            try
            {
                if (Int(root, "format") != Format) throw Bad($"format {Int(root, "format")} is not the {Format} this game reads");
                var prefs = new Dictionary<string, int>(StringComparer.Ordinal);
                var saved = Property(root, "preferences");
                if (saved.ValueKind != JsonValueKind.Object) throw Bad("\"preferences\" is not an object");
                foreach (var p in saved.EnumerateObject())
                    prefs[p.Name] = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : throw Bad($"saved value \"{p.Name}\" is not a whole number");
                int? seed = root.TryGetProperty("seed", out _) ? Int(root, "seed") : null;
                var start = Property(root, "start");
                if (start.ValueKind != JsonValueKind.Object) throw Bad("\"start\" is not an object");
                var from = Property(start, "from");
                if (from.ValueKind != JsonValueKind.Number || !from.TryGetSingle(out float startDistance) || !float.IsFinite(startDistance) || startDistance < 0f)
                    throw Bad("\"from\" is not a distance of zero or more");
                if (input.ValueKind != JsonValueKind.Object) throw Bad("\"input\" is not a recording");
                return new SavedReplay
                {
                    Start = new SessionStart
                    {
                        Build = Text(root, "build"),
                        Seed = seed,
                        FixedStep = Flag(root, "fixedStep"),
                        LevelSelect = Flag(start, "levelSelect"),
                        Autoplay = Flag(start, "autoplay"),
                        Joystick = Flag(start, "joystick"),
                        StartDistance = startDistance,
                        Levels = Text(root, "levels"),
                        Preferences = prefs,
                    },
                    Level = Int(root, "level"),
                    Input = InputRecording.FromJson(input.GetRawText(), source),
                };
            }
            catch (InvalidDataException e) when (!e.Message.StartsWith(source, StringComparison.Ordinal))
            {
                throw new InvalidDataException($"{source}: {e.Message}", e);
            }
        }
    }

    /// <summary>One line saying how the build or the level files differ from those it was saved on; null when neither does or it is not known.</summary>
    public string Differences(string build, string levels)
    {
        if (!IsSession) return null;
        bool otherBuild = Start.Build != build, otherLevels = Start.Levels != levels;
        if (!otherBuild && !otherLevels) return null;
        string what = otherBuild && otherLevels ? $"build {Start.Build} and other level files"
            : otherBuild ? $"build {Start.Build} (this is {build})" : "other level files";
        return $"this replay was saved on {what}, so it may not play as it was played.";
    }

    private static JsonElement Property(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw Bad($"\"{name}\" is missing");

    private static int Int(JsonElement root, string name)
    {
        var e = Property(root, name);
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw Bad($"\"{name}\" is not a whole number");
    }

    private static bool Flag(JsonElement root, string name)
    {
        var e = Property(root, name);
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Bad($"\"{name}\" is not true or false");
    }

    private static string Text(JsonElement root, string name)
    {
        var e = Property(root, name);
        return e.ValueKind == JsonValueKind.String && e.GetString() is { Length: <= MaxTextLength } s ? s : throw Bad($"\"{name}\" is not a text of at most {MaxTextLength} characters");
    }

    private static InvalidDataException Bad(string why) => new(why);
}
