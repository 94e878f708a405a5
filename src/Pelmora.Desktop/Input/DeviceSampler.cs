using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Reads the window's devices after each of raylib's input polls and writes down what changed since the
/// last poll, in order. Raylib keeps one state per mouse button, so a press and a release inside one poll
/// leave it as it was: where the X server's raw events can be read, the left button's presses and
/// releases come from there, each placed where the server had the pointer as it came; else
/// from the state. Key presses come from raylib's queue, which keeps every press of the poll.
/// </summary>
internal sealed class DeviceSampler
{
    private const int Pad = 0;
    private const float StickNoise = 0.02f;

    private static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
        GamepadButton.RightFaceDown, GamepadButton.MiddleRight,
    };

    private readonly TouchPointFingers _touchPoints = new(InputFeeder.MouseFinger + 1);
    private readonly X11PointerButtons _rawButtons = X11PointerButtons.TryStart();
    private readonly bool[] _padDown = new bool[PadButtons.Length];
    private bool _focused = true;
    private readonly MouseStrokes _mouse = new();
    private Vector2 _stick;

    /// <param name="polledAfter">A <see cref="System.Diagnostics.Stopwatch"/> timestamp taken before the poll began:
    /// raw button events older than it have reached raylib too, with the pointer moves that came before them.</param>
    public void Sample(List<DeviceEvent> into, long polledAfter)
    {
        // A minimised window can keep the focus on some desktops; it counts as lost all the same.
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused != _focused) into.Add(DeviceEvent.Focus(focused));
        _focused = focused;

        var map = ScreenMap.FromWindow();
        if (_rawButtons is not null) SampleRawMouse(into, map, polledAfter, focused);
        else SampleMouse(into, map);
        _touchPoints.Sample(into, map);
        SampleKeys(into);
        SamplePad(into);
    }

    private void SampleRawMouse(List<DeviceEvent> into, ScreenMap map, long polledAfter, bool focused)
    {
        var at = map.ToScreen(Raylib.GetMousePosition());
        // Asking where the window is costs a round trip to the X server: only a press needs it.
        Vector2? window = null;
        while (_rawButtons.TryTake(polledAfter, out var press))
        {
            window ??= Raylib.GetWindowPosition();
            // Where the server had the pointer as the button went; a press elsewhere on the desktop is none of the game's business.
            var where = press.Placed ? map.ToScreen(press.Desktop - window.Value) : at;
            _mouse.Button(into, press.Down, where, focused && Raylib.IsCursorOnScreen());
        }
        _mouse.Pointer(into, at);
    }

    private void SampleMouse(List<DeviceEvent> into, ScreenMap map)
    {
        var at = map.ToScreen(Raylib.GetMousePosition());
        _mouse.Pointer(into, at);
        _mouse.Button(into, Raylib.IsMouseButtonDown(MouseButton.Left), at, taken: true);
    }

    private static void SampleKeys(List<DeviceEvent> into)
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var mods = KeyMods.None;
            if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) mods |= KeyMods.Shift;
            if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) mods |= KeyMods.Alt;
            into.Add(DeviceEvent.Key((KeyboardKey)key, mods));
        }
    }

    private void SamplePad(List<DeviceEvent> into)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        for (int i = 0; i < PadButtons.Length; i++)
        {
            bool down = Raylib.IsGamepadButtonDown(Pad, PadButtons[i]);
            if (down && !_padDown[i]) into.Add(DeviceEvent.Pad(PadButtons[i]));
            _padDown[i] = down;
        }
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        if (Vector2.Distance(stick, _stick) < StickNoise) return;
        _stick = stick;
        into.Add(DeviceEvent.Stick(stick.X, stick.Y));
    }
}
