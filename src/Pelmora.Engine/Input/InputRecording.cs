using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pelmora.Engine;

/// <summary>Raw finger events with the frames that dispatched them, and the screen size they were made on.</summary>
public sealed class InputRecording
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The first frame the recording covered; replays keep the spacing from here.</summary>
    public int StartFrame { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public List<TouchRecord> Events { get; set; } = new();
    /// <summary>Keyboard and pad requests to the UI (submit, focus moves, pause), in the frames that delivered them.</summary>
    public List<CommandRecord> Commands { get; set; } = new();

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Reads a recording, refusing one that is malformed (unknown actions included) or whose events run backwards in time.</summary>
    public static InputRecording FromJson(string json, string source = "input recording")
    {
        InputRecording? r;
        try { r = JsonSerializer.Deserialize<InputRecording>(json, Options); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: not a valid recording ({e.Message})", e); }
        if (r is null) throw new InvalidDataException($"{source}: empty recording");
        r.Events ??= new List<TouchRecord>();
        r.Commands ??= new List<CommandRecord>();
        if (r.ScreenWidth < 0 || r.ScreenHeight < 0) throw new InvalidDataException($"{source}: negative screen size");
        int previous = r.StartFrame;
        for (int i = 0; i < r.Events.Count; i++)
        {
            var e = r.Events[i];
            if (e.Frame < previous)
                throw new InvalidDataException($"{source}: event {i} is at frame {e.Frame}, before frame {previous}");
            previous = e.Frame;
        }
        previous = r.StartFrame;
        for (int i = 0; i < r.Commands.Count; i++)
        {
            var c = r.Commands[i];
            if (c.Frame < previous)
                throw new InvalidDataException($"{source}: command {i} is at frame {c.Frame}, before frame {previous}");
            previous = c.Frame;
        }
        return r;
    }

    /// <summary>Writes through a temporary file and a rename, so a crash never leaves half a recording.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        File.WriteAllText(temp, ToJson());
        File.Move(temp, full, overwrite: true);
    }

    public static InputRecording Load(string path) => FromJson(File.ReadAllText(path), path);
}
