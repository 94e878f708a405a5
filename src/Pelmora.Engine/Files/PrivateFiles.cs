namespace Pelmora.Engine;

/// <summary>
/// The data folder and its files are the player's alone: the folder is made 700 and the files 600, so
/// other users of a shared machine read neither progress nor the services' keys.
/// </summary>
internal static class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode OthersAndGroup =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Creates the folder and any missing parents, each readable by its owner only; an existing folder keeps its mode.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        // .NET gives the mode to the last folder only; the ones made on the way would be open to everyone.
        var missing = new Stack<string>();
        for (string? p = Path.GetFullPath(path); p is not null && !Directory.Exists(p); p = Path.GetDirectoryName(p)) missing.Push(p);
        while (missing.Count > 0) Directory.CreateDirectory(missing.Pop(), FolderMode);
    }

    /// <summary>Options for a file that must be new: the open fails where anything, a link included, has the name.</summary>
    public static FileStreamOptions NewFile(FileAccess access)
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        return options;
    }

    /// <summary>
    /// Writes all of <paramref name="bytes"/>; a write the system refuses is an <see cref="IOException"/>, the
    /// file-size limit's included (which .NET reports as an argument out of range).
    /// </summary>
    public static void Write(Stream stream, ReadOnlySpan<byte> bytes, string path)
    {
        try { stream.Write(bytes); }
        catch (ArgumentOutOfRangeException e)
        {
            throw new IOException($"'{path}' would pass the largest file size the system allows this process", e);
        }
    }

    /// <summary>Takes group and other permissions off a file left open to them (by an older version, by hand). Best effort.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & OthersAndGroup) != 0) File.SetUnixFileMode(path, mode & ~OthersAndGroup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
