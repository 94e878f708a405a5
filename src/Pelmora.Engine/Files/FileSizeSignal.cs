using System.Runtime.InteropServices;

namespace Pelmora.Engine;

/// <summary>
/// A write past the process's file-size limit (<c>ulimit -f</c>) raises SIGXFSZ, which by default ends the
/// process on the spot. Ignored, the write fails with an error instead, which the writer reports like a full
/// disk. .NET's signal registration cannot ignore this signal, so libc is asked directly.
/// </summary>
public static class FileSizeSignal
{
    private const int SIGXFSZ = 25;
    private static readonly IntPtr SigIgn = 1;

    /// <summary>Makes a write past the limit an error, not a death. Harmless to call more than once.</summary>
    public static void Ignore()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) signal(SIGXFSZ, SigIgn);
    }

    [DllImport("libc")]
    private static extern IntPtr signal(int signum, IntPtr handler);
}
