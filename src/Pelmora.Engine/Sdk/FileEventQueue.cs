using System.Buffers;
using System.Text.Json;

namespace Pelmora.Engine;

/// <summary>
/// The local queue file: one JSON object per line, appended and flushed per event, each line with one write
/// to a file opened for appending, so it lands whole at the end. A line cut short by a killed process is
/// closed before the next event and skipped when the file is read back. The file is the player's alone (600)
/// and is never reached through a link: a symbolic link, a second name of a file (a hard link), or anything
/// else that is not a regular file is moved aside with a warning and a fresh queue started. Like an offline
/// SDK's queue it is capped: an event that would take it past <see cref="MaxFileBytes"/> first drops the
/// oldest events down to <see cref="TrimmedBytes"/>, with one warning. An event the file does not take (a
/// full disk, a file-size limit) waits in memory and goes with the next one; the first such failure is an
/// error line, the rest are quiet until the file takes events again.
/// </summary>
public sealed class FileEventQueue : IEventQueue
{
    public const string FileName = "analytics-queue.jsonl";
    /// <summary>About 20,000 events.</summary>
    public const int MaxFileBytes = 5 << 20;
    /// <summary>What a trim keeps, so a full queue is not rewritten at every event.</summary>
    public const int TrimmedBytes = MaxFileBytes / 4 * 3;

    /// <summary>Events held in memory while the file takes none; older ones go first.</summary>
    public const int MaxPendingEvents = 1000;

    private readonly EngineLog? _log;
    private readonly Queue<byte[]> _pending = new();
    private bool _restricted;
    private bool _warnedFull;
    private bool _failing;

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
        if (_pending.Count == MaxPendingEvents) _pending.Dequeue();
        _pending.Enqueue(buffer.WrittenSpan.ToArray());
        var lines = Concat(_pending);
        try
        {
            PrivateFiles.CreateFolder(Path.GetDirectoryName(FilePath)!);
            Check();
            bool appended;
            using (var stream = Open())
                appended = TryAppend(stream, lines);
            if (!appended) TrimAndAppend(lines);
            _pending.Clear();
            if (_failing) LogTarget.Resolve(_log)?.Info($"The event queue '{FilePath}' takes events again.");
            _failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_failing) return;
            _failing = true;
            LogTarget.Resolve(_log)?.Error($"Could not append to the event queue '{FilePath}': {ex.Message}; events wait in memory for the next try.");
        }
    }

    private static byte[] Concat(Queue<byte[]> lines)
    {
        if (lines.Count == 1) return lines.Peek();
        var all = new byte[lines.Sum(l => l.Length)];
        int at = 0;
        foreach (var l in lines)
        {
            l.CopyTo(all, at);
            at += l.Length;
        }
        return all;
    }

    /// <summary>The events in the file, oldest first; an empty list when there is no regular file.</summary>
    public IReadOnlyList<SdkEvent> ReadAll()
    {
        var events = new List<SdkEvent>();
        if (RegularFile.KindOf(FilePath) != FileKind.Regular) return events;
        var bytes = RegularFile.ReadAll(FilePath, 16L * MaxFileBytes);
        foreach (var line in System.Text.Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            if (TryParse(line, out var e)) events.Add(e);
        }
        return events;
    }

    // Before every event: whatever has the name must be a regular file, or it goes aside.
    private void Check()
    {
        var status = FileStatus.Of(FilePath);
        // A second name would carry the appends into whatever other file it names.
        if (status.Kind is FileKind.SymbolicLink or FileKind.Other || status.Links > 1) MoveAside(status);
        else if (status.Kind == FileKind.Regular && !_restricted) PrivateFiles.Restrict(FilePath);
        _restricted = true;
    }

    private void MoveAside(FileStatus status)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var target = $"{FilePath}.refused-{stamp}";
        for (int n = 1; RegularFile.KindOf(target) != FileKind.Missing; n++) target = $"{FilePath}.refused-{stamp}-{n}";
        string what = status.Kind switch
        {
            FileKind.SymbolicLink => "a symbolic link, which is not followed",
            FileKind.Regular => "a hard link (one of several names of a file), which is not written through",
            _ => "not a regular file",
        };
        // A rename moves the link itself; what it points to, or the file's other name, is left alone.
        RegularFile.MoveEntry(FilePath, target);
        LogTarget.Resolve(_log)?.Warning($"The event queue '{FilePath}' was {what}; moved it to '{target}' and started a fresh queue.");
    }

    private FileStream Open()
    {
        if (FileStatus.OpenForAppend(FilePath) is { } handle)
        {
            var status = FileStatus.Of(handle, FilePath);
            if (status.Kind != FileKind.Regular || status.Links > 1)
            {
                handle.Dispose();
                throw new IOException("it was replaced by something that is not a file of its own as it was opened");
            }
            return new FileStream(handle, FileAccess.ReadWrite, 1);
        }
        FileStream stream;
        if (RegularFile.KindOf(FilePath) == FileKind.Missing)
        {
            var options = PrivateFiles.NewFile(FileAccess.ReadWrite);
            options.Share = FileShare.Read;
            try { stream = new FileStream(FilePath, options); }
            catch (IOException) when (RegularFile.KindOf(FilePath) == FileKind.Regular)
            {
                stream = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.Read); // another game made it first
            }
        }
        else stream = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        // Nothing put in its place since the check is written to.
        if (FileStatus.Of(stream.SafeFileHandle, FilePath).Kind != FileKind.Regular || RegularFile.KindOf(FilePath) != FileKind.Regular)
        {
            stream.Dispose();
            throw new IOException("it was replaced by something that is not a regular file as it was opened");
        }
        return stream;
    }

    private bool TryAppend(FileStream stream, ReadOnlySpan<byte> line)
    {
        stream.Seek(0, SeekOrigin.End);
        bool inside = EndsInsideALine(stream);
        if (stream.Length + line.Length + (inside ? 1 : 0) > MaxFileBytes) return false;
        // One write, so the lines land whole and together; a line cut short first is closed, or this event would be lost with it.
        PrivateFiles.Write(stream, inside ? [(byte)'\n', .. line] : line, FilePath);
        stream.Flush(flushToDisk: true);
        return true;
    }

    private static bool EndsInsideALine(FileStream stream)
    {
        if (stream.Length == 0) return false;
        stream.Seek(-1, SeekOrigin.End);
        bool inside = stream.ReadByte() != '\n';
        stream.Seek(0, SeekOrigin.End);
        return inside;
    }

    // The newest whole lines that fit in the trimmed size, then the new line, replace the file at once.
    private void TrimAndAppend(ReadOnlySpan<byte> line)
    {
        byte[] tail;
        int dropped;
        using (var stream = Open())
        {
            long start = Math.Max(0, stream.Length - Math.Max(0, TrimmedBytes - line.Length));
            dropped = CountNewlines(stream, start);
            bool atLineStart = start == 0 || ByteAt(stream, start - 1) == '\n';
            stream.Seek(start, SeekOrigin.Begin);
            tail = new byte[stream.Length - start];
            stream.ReadExactly(tail);
            if (!atLineStart)
            {
                // The line the cut went through goes with the older ones.
                int newline = Array.IndexOf(tail, (byte)'\n');
                tail = newline < 0 ? Array.Empty<byte>() : tail[(newline + 1)..];
                dropped++;
            }
        }
        var temp = FilePath + ".trim.tmp";
        File.Delete(temp);
        using (var stream = new FileStream(temp, PrivateFiles.NewFile(FileAccess.Write)))
        {
            PrivateFiles.Write(stream, tail, FilePath);
            if (tail.Length > 0 && tail[^1] != '\n') PrivateFiles.Write(stream, "\n"u8, FilePath);
            PrivateFiles.Write(stream, line, FilePath);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
        if (_warnedFull) return;
        _warnedFull = true;
        LogTarget.Resolve(_log)?.Warning($"The event queue '{FilePath}' is full ({MaxFileBytes >> 20} MB); dropped its {dropped} oldest events to make room.");
    }

    private static int CountNewlines(FileStream stream, long end)
    {
        var chunk = new byte[64 * 1024];
        int count = 0;
        stream.Seek(0, SeekOrigin.Begin);
        for (long left = end; left > 0;)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (read == 0) break;
            count += chunk.AsSpan(0, read).Count((byte)'\n');
            left -= read;
        }
        return count;
    }

    private static int ByteAt(FileStream stream, long position)
    {
        stream.Seek(position, SeekOrigin.Begin);
        return stream.ReadByte();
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
