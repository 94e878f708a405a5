using Pelmora.Desktop.Hosting;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Desktop.Input;

/// <summary>Reads and writes input recordings at paths the user named on the command line.</summary>
internal static class RecordingFile
{
    /// <summary>Reads a recording or a saved session to replay; anything unreadable or unusable is a <see cref="UsageException"/> naming the file.</summary>
    public static SavedReplay Load(string path)
    {
        SavedReplay replay;
        try
        {
            // A link the user named is followed; a pipe or a device is never read.
            replay = SavedReplay.Read(RegularFile.ReadAll(path, SavedReplay.MaxFileBytes, followLinks: true), path);
        }
        catch (InvalidDataException e) { throw new UsageException($"--replay: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--replay: cannot read '{path}': {e.Message}");
        }

        var recording = replay.Input;
        bool sized = recording.ScreenWidth > 0 && recording.ScreenHeight > 0;
        if (sized && (!HostOptions.IsWindowSide(recording.ScreenWidth) || !HostOptions.IsWindowSide(recording.ScreenHeight)))
            throw new UsageException(
                $"--replay: '{path}' was made on a {recording.ScreenWidth} × {recording.ScreenHeight} screen; " +
                $"a window side must be between {HostOptions.MinWindowSide} and {HostOptions.MaxWindowSide}.");
        return replay;
    }

    /// <summary>
    /// Replaces the file whole (a temporary file beside it, renamed over it), so neither a failed write nor a
    /// crash leaves half a recording; the file is made 600.
    /// </summary>
    public static bool Save(InputRecording recording, string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            recording.Save(full);
            Console.WriteLine($"pelmora: saved {recording.Events.Count} input events to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pelmora: could not save the input recording '{full}': {e.Message}");
            return false;
        }
    }
}
