using System.Buffers;
using System.Text.Json;

namespace Pelmora.Engine;

/// <summary>
/// The local queue file: one JSON object per line, appended and flushed per event. A line cut short by a
/// killed process is closed before the next event and skipped when the file is read back.
/// </summary>
public sealed class FileEventQueue : IEventQueue
{
    public const string FileName = "analytics-queue.jsonl";

    private readonly EngineLog? _log;

    public string FilePath { get; }

    public FileEventQueue(string directory, EngineLog? log = null)
    {
        _log = log;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
    }

    public void Append(SdkEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(160);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", e.Time.ToUniversalTime());
            writer.WriteString("kind", e.Kind);
            writer.WriteString("status", e.Status);
            writer.WriteString("string", e.Value);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            stream.Seek(0, SeekOrigin.End);
            if (EndsInsideALine(stream)) stream.Write("\n"u8); // close a line cut short, or this event would be lost with it
            stream.Write(buffer.WrittenSpan); // one write per line, so lines never interleave
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogTarget.Resolve(_log)?.Error($"Could not append to the event queue '{FilePath}': {ex.Message}");
        }
    }

    private static bool EndsInsideALine(FileStream stream)
    {
        if (stream.Length == 0) return false;
        stream.Seek(-1, SeekOrigin.End);
        bool inside = stream.ReadByte() != '\n';
        stream.Seek(0, SeekOrigin.End);
        return inside;
    }

    /// <summary>The events in the file, oldest first; an empty list when there is no file.</summary>
    public IReadOnlyList<SdkEvent> ReadAll()
    {
        var events = new List<SdkEvent>();
        if (!File.Exists(FilePath)) return events;
        foreach (var line in File.ReadLines(FilePath))
        {
            if (TryParse(line, out var e)) events.Add(e);
        }
        return events;
    }

    private static bool TryParse(string line, out SdkEvent e)
    {
        e = default;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            e = new SdkEvent(
                root.GetProperty("time").GetDateTimeOffset(),
                root.GetProperty("kind").GetString()!,
                root.GetProperty("status").GetString(),
                root.GetProperty("string").GetString());
            return true;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }
}
