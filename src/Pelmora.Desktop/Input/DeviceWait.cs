using System.Runtime.InteropServices;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Sleeps until a time, or until a key, a mouse button or the pointer moves, whichever comes first: the
/// X server's raw input events (XInput 2) on a connection of its own wake it, so the host can read the
/// devices when something happened instead of polling them on a timer. Where there is no X server or no
/// XInput 2 it only sleeps (<see cref="WakesOnInput"/> false), and the caller polls in short sleeps as
/// before. The sleeps themselves are exact to the kernel's timer slack (ppoll's nanosecond timeout), so no
/// spin is needed to end a frame on time.
/// </summary>
internal sealed unsafe class DeviceWait
{
    private const int XiAllMasterDevices = 1;
    private const int XiRawKeyPress = 13, XiRawKeyRelease = 14, XiRawButtonPress = 15, XiRawButtonRelease = 16, XiRawMotion = 17;
    private const short PollIn = 0x001;

    private readonly IntPtr _display;
    private readonly int _fd = -1;

    private DeviceWait(IntPtr display)
    {
        _display = display;
        if (display != IntPtr.Zero) _fd = XConnectionNumber(display);
    }

    /// <summary>Whether input wakes <see cref="Wait"/> before its time.</summary>
    public bool WakesOnInput => _fd >= 0;

    public static DeviceWait Open()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return new DeviceWait(IntPtr.Zero);
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return new DeviceWait(IntPtr.Zero);
            // 2.1 or later: raw events keep coming while a button press holds its implicit grab on the game window.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out _, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || major * 10 + minor < 21)
            {
                XCloseDisplay(display);
                return new DeviceWait(IntPtr.Zero);
            }
            byte* mask = stackalloc byte[3];
            mask[0] = mask[1] = mask[2] = 0;
            foreach (int type in new[] { XiRawKeyPress, XiRawKeyRelease, XiRawButtonPress, XiRawButtonRelease, XiRawMotion })
                mask[type >> 3] |= (byte)(1 << (type & 7));
            var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new DeviceWait(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DeviceWait(IntPtr.Zero);
        }
    }

    /// <summary>Returns after <paramref name="seconds"/>, or sooner when input arrives (see <see cref="WakesOnInput"/>).</summary>
    public void Wait(double seconds)
    {
        if (!(seconds > 0)) return;
        if (_fd < 0)
        {
            Sleep(seconds);
            return;
        }
        var timeout = Timeout(seconds);
        var fd = new PollFd { Fd = _fd, Events = PollIn };
        if (ppoll(&fd, 1, &timeout, IntPtr.Zero) > 0) Drain();
    }

    /// <summary>Returns after <paramref name="seconds"/>, whatever arrives meanwhile.</summary>
    public static void Sleep(double seconds)
    {
        if (!(seconds > 0)) return;
        if (!OperatingSystem.IsLinux())
        {
            // Neither Windows nor macOS has ppoll: a millisecond's sleep, and a yield for less, as the caller polls.
            if (seconds >= 0.001) Thread.Sleep(1);
            else Thread.Yield();
            return;
        }
        var timeout = Timeout(seconds);
        ppoll(null, 0, &timeout, IntPtr.Zero);
    }

    private static Timespec Timeout(double seconds)
    {
        long nanoseconds = (long)(seconds * 1e9);
        return new Timespec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
    }

    // The events only wake the wait; what they say is read from the window's own connection after.
    private void Drain()
    {
        byte* xevent = stackalloc byte[192];   // sizeof(XEvent) on 64-bit
        while (XPending(_display) > 0) XNextEvent(_display, xevent);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport("libc", SetLastError = true)] private static extern int ppoll(PollFd* fds, nuint count, Timespec* timeout, IntPtr signals);
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* xevent);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
