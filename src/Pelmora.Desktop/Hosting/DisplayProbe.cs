using System.Runtime.InteropServices;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Raylib's window layer crashes instead of failing when no display can be opened, so the host asks
/// the X server itself first. A Wayland-only session is trusted as it is.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        // Left loaded: the window layer opens the same library moments later.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport)) return false;

        var open = (delegate* unmanaged<byte*, nint>)openExport;
        var close = (delegate* unmanaged<nint, int>)closeExport;
        nint display = open(null);
        if (display == 0) return false;
        close(display);
        return true;
    }
}
