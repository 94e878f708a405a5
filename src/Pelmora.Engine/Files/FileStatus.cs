using System.Runtime.InteropServices;

namespace Pelmora.Engine;

/// <summary>
/// The file type, identity, size and count of names (hard links) of a path or an open file, from the kernel's
/// <c>statx</c>, whose layout is the same on every Linux architecture. Elsewhere only what .NET itself can tell
/// is known, and a file counts as having one name.
/// </summary>
internal readonly record struct FileStatus(FileKind Kind, ulong Device, ulong Inode, long Size, uint Links = 1)
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxBasic = 0x7ff;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int OpenReadOnlyNonBlockingCloseOnExec = 0x800 | 0x80000;
    private const int OpenReadWrite = 0x2;
    private const int OpenCreate = 0x40;
    private const int OpenAppend = 0x400;
    // The one flag here whose value differs between the architectures .NET runs Linux on.
    private static readonly int OpenNoFollow =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    private const int OpenCloseOnExec = 0x80000;
    private const int PrivateMode = 0x180; // 600

    /// <summary>What stands at the path, a link itself included, without following it.</summary>
    public static FileStatus Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return Managed(path);
        return Query(AtFdCwd, path, AtSymlinkNoFollow, path);
    }

    public static FileStatus Of(SafeHandle handle, string pathForMessages)
    {
        bool added = false;
        handle.DangerousAddRef(ref added);
        try { return Query((int)handle.DangerousGetHandle(), "", AtEmptyPath, pathForMessages); }
        finally { if (added) handle.DangerousRelease(); }
    }

    /// <summary>
    /// Opens for reading without waiting: a named pipe put in the file's place between a look and the
    /// open must not hang the caller. Null where the platform has no such open.
    /// </summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenNonBlocking(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        int fd = open(path, OpenReadOnlyNonBlockingCloseOnExec);
        if (fd < 0) throw Error(Marshal.GetLastPInvokeError(), path);
        return new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Opens for reading and appending, created 600 when missing, never through a symbolic link (the open
    /// fails on one). Every write lands at the end of the file as it is then, whatever else has the file
    /// open. Null where the platform has no such open.
    /// </summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenForAppend(string path) =>
        OpenWith(path, OpenReadWrite | OpenCreate | OpenAppend | OpenNoFollow | OpenCloseOnExec);

    /// <summary>Opens for reading and writing, created 600 when missing, never through a symbolic link. Null off Linux.</summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenOrCreateNoFollow(string path) =>
        OpenWith(path, OpenReadWrite | OpenCreate | OpenNoFollow | OpenCloseOnExec);

    private static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenWith(string path, int flags)
    {
        if (!OperatingSystem.IsLinux()) return null;
        int fd = open(path, flags, PrivateMode);
        if (fd < 0) throw Error(Marshal.GetLastPInvokeError(), path);
        return new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
    }

    private static FileStatus Query(int dirFd, string path, int flags, string pathForMessages)
    {
        var buffer = new byte[256];
        if (statx(dirFd, path, flags, StatxBasic, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return new FileStatus(FileKind.Missing, 0, 0, 0);
            throw Error(errno, pathForMessages);
        }
        // The fields' offsets in struct statx.
        uint links = BitConverter.ToUInt32(buffer, 0x10);
        ushort mode = BitConverter.ToUInt16(buffer, 0x1C);
        ulong inode = BitConverter.ToUInt64(buffer, 0x20);
        long size = BitConverter.ToInt64(buffer, 0x28);
        ulong device = ((ulong)BitConverter.ToUInt32(buffer, 0x88) << 32) | BitConverter.ToUInt32(buffer, 0x8C);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0xA000 => FileKind.SymbolicLink,
            _ => FileKind.Other,
        };
        return new FileStatus(kind, device, inode, size, links);
    }

    private static FileStatus Managed(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return new FileStatus(FileKind.SymbolicLink, 0, 0, 0);
        if (Directory.Exists(path)) return new FileStatus(FileKind.Other, 0, 0, 0);
        return info.Exists ? new FileStatus(FileKind.Regular, 0, 0, info.Length) : new FileStatus(FileKind.Missing, 0, 0, 0);
    }

    private static IOException Error(int errno, string path) => new($"'{path}': {Marshal.GetPInvokeErrorMessage(errno)}");

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string pathname, int flags, uint mask, [Out] byte[] statxbuf);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string pathname, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open(string pathname, int flags, int mode);
}
