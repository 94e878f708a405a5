namespace Pelmora.Engine;

/// <summary>
/// Writes a data file of the player's: the bytes go to a fresh temporary file beside it, made 600, flushed,
/// then renamed over the old one, so a crash leaves the old file or the new one, and no other user reads it.
/// </summary>
public static class WholeFile
{
    /// <summary>Replaces the file at <paramref name="path"/>, making its folder (700) if missing. Throws an <see cref="IOException"/> saying why it failed.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        PrivateFiles.CreateFolder(folder);
        if (RegularFile.KindOf(full) is FileKind.Other) throw new IOException($"'{full}' is not a regular file.");
        string temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, PrivateFiles.NewFile(FileAccess.Write)))
            {
                PrivateFiles.Write(stream, bytes, full);
                stream.Flush(flushToDisk: true);
            }
            // A rename replaces a link planted at the name, never what it points to.
            File.Move(temp, full, overwrite: true);
        }
        catch (UnauthorizedAccessException e)
        {
            TryDelete(temp);
            throw new IOException(e.Message, e);
        }
        catch (IOException)
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
