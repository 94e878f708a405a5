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

    /// <summary>More than four hours of play at 60 frames a second with a finger moving in every frame.</summary>
    public const int MaxEvents = 1_000_000;
    /// <summary>Bytes a recording of <see cref="MaxEvents"/> events takes, with room to spare.</summary>
    public const long MaxFileBytes = 128L << 20;

    /// <summary>The first frame the recording covered; replays keep the spacing from here.</summary>
    public int StartFrame { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public List<TouchRecord> Events { get; set; } = new();
    /// <summary>Keyboard and pad requests to the UI (submit, focus moves, pause), in the frames that delivered them.</summary>
    public List<CommandRecord> Commands { get; set; } = new();
    /// <summary>
    /// The seconds each frame from <see cref="StartFrame"/> on was stepped by, as the host kept them; a replay
    /// steps by the same, so a session played at real frame times plays back as it went. Empty when not kept.
    /// </summary>
    public List<float> FrameTimes { get; set; } = new();

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>
    /// Reads a recording, refusing one that is malformed (unknown actions included), whose events run
    /// backwards in time, that holds more events than hours of play make, or that has more fingers down at
    /// once than the touch layer can have.
    /// </summary>
    public static InputRecording FromJson(string json, string source = "input recording")
    {
        InputRecording? r;
        try { r = JsonSerializer.Deserialize<InputRecording>(json, Options); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: not a valid recording ({e.Message})", e); }
        if (r is null) throw new InvalidDataException($"{source}: empty recording");
        r.Events ??= new List<TouchRecord>();
        r.Commands ??= new List<CommandRecord>();
        r.FrameTimes ??= new List<float>();
        if (r.FrameTimes.Count > MaxEvents) throw new InvalidDataException($"{source}: {r.FrameTimes.Count} frame times; a recording may hold at most {MaxEvents}");
        for (int i = 0; i < r.FrameTimes.Count; i++)
            if (!float.IsFinite(r.FrameTimes[i]) || r.FrameTimes[i] < 0f)
                throw new InvalidDataException($"{source}: frame time {i} is not a time of zero or more seconds");
        if (r.ScreenWidth < 0 || r.ScreenHeight < 0) throw new InvalidDataException($"{source}: negative screen size");
        if (r.StartFrame < 0) throw new InvalidDataException($"{source}: negative start frame {r.StartFrame}");
        if (r.Events.Count > MaxEvents || r.Commands.Count > MaxEvents)
            throw new InvalidDataException($"{source}: {Math.Max(r.Events.Count, r.Commands.Count)} events; a recording may hold at most {MaxEvents} of each kind");
        int previous = r.StartFrame;
        var down = new HashSet<int>();
        for (int i = 0; i < r.Events.Count; i++)
        {
            var e = r.Events[i];
            if (e.Frame < previous)
                throw new InvalidDataException($"{source}: event {i} is at frame {e.Frame}, before frame {previous}");
            if (!float.IsFinite(e.X) || !float.IsFinite(e.Y))
                throw new InvalidDataException($"{source}: event {i} has a position that is not a finite number");
            previous = e.Frame;
            if (e.Action == TouchAction.Release) down.Remove(e.Finger);
            else if (e.Action == TouchAction.Press && down.Add(e.Finger) && down.Count > TouchInput.MaxFingers)
                throw new InvalidDataException($"{source}: event {i} puts {down.Count} fingers down at once; there can be at most {TouchInput.MaxFingers}");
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
    /// <summary>Replaces the file whole, readable by its owner only (600): a recording is the player's own play.</summary>
    public void Save(string path) => WholeFile.Replace(path, System.Text.Encoding.UTF8.GetBytes(ToJson()));

    /// <summary>Reads the file the user named, whatever kind it is, but never more than <see cref="MaxFileBytes"/> of it.</summary>
    public static InputRecording Load(string path)
    {
        using var stream = File.OpenRead(path);
        var bytes = RegularFile.ReadAtMost(stream, MaxFileBytes)
                    ?? throw new InvalidDataException($"{path}: larger than the {MaxFileBytes} bytes a recording may take");
        // Editors may save a byte-order mark; the content after it is what counts.
        return FromJson(System.Text.Encoding.UTF8.GetString(RegularFile.WithoutByteOrderMark(bytes)), path);
    }
}
