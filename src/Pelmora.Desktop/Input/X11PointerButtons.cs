using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pelmora.Desktop.Input;

/// <summary>
/// The left mouse button as a stream of presses and releases, each with the time it arrived and where the
/// pointer was on the desktop then, read on a thread of its own from the X server's raw input events
/// (XInput 2) over a connection of its own. Raylib
/// keeps only the button's state, so a click whose press and release reach the window between two of its
/// polls (a quick click during a long frame) would leave no trace there. Raw events come from every
/// window; the sampler keeps only presses made while the game window has the focus and the pointer.
/// Null from <see cref="TryStart"/> where there is no X server or no XInput 2 (the state is read instead).
/// </summary>
internal sealed unsafe class X11PointerButtons
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private static Thread _reader;
    private static delegate* unmanaged<IntPtr, int> _previousIoHandler;

    /// <summary>A press (or release) of the left button; <see cref="Desktop"/> is the pointer's desktop pixel, when the server told it.</summary>
    public readonly record struct Press(bool Down, long At, bool Placed, Vector2 Desktop);

    private readonly ConcurrentQueue<Press> _events = new();
    private readonly IntPtr _display;
    private readonly IntPtr _root;
    private readonly int _opcode;

    private X11PointerButtons(IntPtr display, int opcode)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
        _opcode = opcode;
    }

    public static X11PointerButtons TryStart()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)) { XCloseDisplay(display); return null; }
            // 2.1 or later: raw events keep coming while a button press holds its implicit grab on the game window.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major * 10 + minor < 21) { XCloseDisplay(display); return null; }

            byte* mask = stackalloc byte[3];
            mask[0] = mask[1] = mask[2] = 0;
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);

            var reader = new X11PointerButtons(display, opcode);
            _previousIoHandler = XSetIOErrorHandler(&OnIoError);
            _reader = new Thread(reader.Read) { IsBackground = true, Name = "X11 pointer buttons" };
            _reader.Start();
            return reader;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes, in order, the presses and releases that arrived before <paramref name="before"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public bool TryTake(long before, out Press press)
    {
        if (!_events.TryPeek(out press) || press.At >= before) return false;
        _events.TryDequeue(out press);
        return true;
    }

    private void Read()
    {
        byte* xevent = stackalloc byte[192];   // sizeof(XEvent) on 64-bit
        while (true)
        {
            XNextEvent(_display, xevent);
            if (*(int*)xevent != GenericEvent) continue;
            var cookie = (XGenericEventCookie*)xevent;
            if (cookie->Extension != _opcode || !XGetEventData(_display, cookie)) continue;
            int type = cookie->EvType;
            int detail = ((XIRawEvent*)cookie->Data)->Detail;
            XFreeEventData(_display, cookie);
            if (detail != LeftButton || (type != XiRawButtonPress && type != XiRawButtonRelease)) continue;
            long at = Stopwatch.GetTimestamp();
            // Asked at once, so a drag's first move (which the window reads only at its next poll) is not taken for the press's place.
            bool placed = XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _);
            _events.Enqueue(new Press(type == XiRawButtonPress, at, placed, new Vector2(x, y)));
        }
    }

    // Xlib ends the process once this returns. A lost server on the reader's own connection only ends the
    // reader, so the game can still save and quit; on the window's connection the usual handler runs.
    [UnmanagedCallersOnly]
    private static int OnIoError(IntPtr display)
    {
        if (Thread.CurrentThread == _reader) Thread.Sleep(Timeout.Infinite);
        return _previousIoHandler is null ? 0 : _previousIoHandler(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)]
    private static extern bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* xevent);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern delegate* unmanaged<IntPtr, int> XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
