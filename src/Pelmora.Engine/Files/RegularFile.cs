namespace Pelmora.Engine;

/// <summary>
/// Reads files that outside hands may have put in place: only a regular file is read, never a named pipe
/// (which would hang the reader) or a device (which never ends), and never more than a stated size.
/// </summary>
public static class RegularFile
{
    /// <summary>What stands at the path; a symbolic link is reported as one, not followed.</summary>
    public static FileKind KindOf(string path) => FileStatus.Of(path).Kind;

    /// <summary>
    /// The whole content of the regular file at <paramref name="path"/>. Throws <see cref="FileNotFoundException"/>
    /// when nothing is there, and an <see cref="IOException"/> saying why for a link (unless
    /// <paramref name="followLinks"/>), anything but a regular file, or a file above <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes, bool followLinks = false)
    {
        var before = FileStatus.Of(path);
        if (before.Kind == FileKind.SymbolicLink && followLinks)
        {
            var target = Path.GetFullPath(new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path);
            return ReadAll(target, maxBytes, followLinks: false);
        }
        switch (before.Kind)
        {
            case FileKind.Missing: throw new FileNotFoundException($"'{path}' does not exist.", path);
            case FileKind.SymbolicLink: throw new IOException($"'{path}' is a symbolic link; it is not followed.");
            case FileKind.Other: throw new IOException($"'{path}' is not a regular file.");
        }
        if (before.Size > maxBytes) throw TooLarge(path, maxBytes);

        using var handle = FileStatus.OpenNonBlocking(path);
        if (handle is not null)
        {
            // The file may have been swapped between the look and the open: read only the one looked at.
            var after = FileStatus.Of(handle, path);
            if (after.Kind != FileKind.Regular || after.Device != before.Device || after.Inode != before.Inode)
                throw new IOException($"'{path}' changed while it was being opened.");
        }
        using var stream = handle is not null ? new FileStream(handle, FileAccess.Read, 1) : File.OpenRead(path);
        // The size can grow after the look.
        return ReadAtMost(stream, maxBytes, before.Size) ?? throw TooLarge(path, maxBytes);
    }

    /// <summary>The rest of a stream, or null when it holds more than <paramref name="maxBytes"/>; never reads much past the cap.</summary>
    public static byte[]? ReadAtMost(Stream stream, long maxBytes, long expected = 0)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(expected + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                // One byte past the cap tells that there is more.
                if (total > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) return null;
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>Renames whatever has the name, a link, a pipe or a folder included; never what a link points to.</summary>
    public static void MoveEntry(string from, string to)
    {
        if (KindOf(from) == FileKind.Other && Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    /// <summary>UTF-8 text without the byte-order mark some editors put first.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith("\uFEFF"u8) ? utf8[3..] : utf8;

    private static IOException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than the {maxBytes} bytes such a file may hold.");
}
