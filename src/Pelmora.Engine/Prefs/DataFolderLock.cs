using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pelmora.Engine;

/// <summary>
/// Marks the one process that writes a data folder: an advisory lock (<c>flock</c>) on <see cref="FileName"/>
/// in the folder, held for as long as the process runs. The kernel lets go of it when the process ends in
/// any way, a kill or a crash included, so a dead game never leaves the folder locked; the file itself may
/// stay and means nothing then. Within one process the lock is taken once per folder and shared, so a game
/// that starts its engine afresh is still the folder's writer.
/// </summary>
public sealed class DataFolderLock
{
    public const string FileName = "pelmora.lock";

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private static readonly int EWOULDBLOCK = OperatingSystem.IsMacOS() ? 35 : 11;

    private static readonly Dictionary<string, DataFolderLock> HeldByThisProcess = new(StringComparer.Ordinal);

    // Kept open (and so locked) for the life of the process.
    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>Whether the lock is really held; false when the file could not be made (the folder is read-only, say).</summary>
    public bool Held => _file is not null;

    /// <summary>
    /// The folder's lock, or null when another process holds it. A lock file that cannot be opened at all is
    /// said once as a warning, and the caller may write unlocked (its writes will say whether the folder takes them).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, EngineLog? log = null)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        lock (HeldByThisProcess)
        {
            if (HeldByThisProcess.TryGetValue(path, out var held)) return held;
            FileStream? file;
            try
            {
                PrivateFiles.CreateFolder(Path.GetDirectoryName(path)!);
                file = Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogTarget.Resolve(log)?.Warning($"Cannot lock the data folder with '{path}' ({e.Message}); another copy of the game could write it too.");
                return new DataFolderLock(null);
            }
            if (file is null) return null;
            var taken = new DataFolderLock(file);
            HeldByThisProcess[path] = taken;
            return taken;
        }
    }

    // Null when another process has the lock.
    private static FileStream? Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (File.Exists(path)) { return null; }
        }
        SafeFileHandle handle = FileStatus.OpenOrCreateNoFollow(path)
                                ?? File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        if (OperatingSystem.IsLinux() && FileStatus.Of(handle, path).Kind != FileKind.Regular)
        {
            handle.Dispose();
            throw new IOException("it is not a regular file");
        }
        if (flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            if (errno == EWOULDBLOCK) return null;
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }
        return new FileStream(handle, FileAccess.ReadWrite, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
