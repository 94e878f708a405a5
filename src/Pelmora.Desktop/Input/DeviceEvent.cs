using Pelmora.Engine;

namespace Pelmora.Desktop.Input;

/// <summary>
/// One thing a device did between two frames, in the order it happened. Pointer events carry the finger
/// (0 the mouse, 1 on touch points) and a screen position in engine pixels; a key carries its
/// <see cref="Raylib_cs.KeyboardKey"/> code and the modifiers held; a pad button its
/// <see cref="Raylib_cs.GamepadButton"/> code; a stick its left-stick axes (x right, y down, -1 to 1).
/// </summary>
internal readonly record struct DeviceEvent(DeviceEventKind Kind, int Code, Vector2 Position, KeyMods Mods = KeyMods.None)
{
    public static DeviceEvent Down(int finger, Vector2 at) => new(DeviceEventKind.PointerDown, finger, at);
    public static DeviceEvent Move(int finger, Vector2 at) => new(DeviceEventKind.PointerMove, finger, at);
    public static DeviceEvent Up(int finger, Vector2 at) => new(DeviceEventKind.PointerUp, finger, at);
    public static DeviceEvent Key(Raylib_cs.KeyboardKey key, KeyMods mods = KeyMods.None) => new(DeviceEventKind.Key, (int)key, default, mods);
    public static DeviceEvent Pad(Raylib_cs.GamepadButton button) => new(DeviceEventKind.PadButton, (int)button, default);
    public static DeviceEvent Stick(float x, float y) => new(DeviceEventKind.PadStick, 0, new Vector2(x, y));
    public static DeviceEvent Focus(bool gained) => new(gained ? DeviceEventKind.FocusGained : DeviceEventKind.FocusLost, 0, default);
}
