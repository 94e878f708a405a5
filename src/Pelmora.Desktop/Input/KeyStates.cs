using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Input;

/// <summary>
/// The engine keyboard's side of the window's keys: presses come from the key events the sampler
/// queued (so a press and release that both fell between two frames still count, down and up in the
/// same engine frame), releases from the key no longer being down. A window that loses focus may
/// never hear a key go up, so every key it holds is let go then.
/// </summary>
internal sealed class KeyStates
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = Array.ConvertAll(Keys, k => Enum.Parse<KeyboardKey>(k.ToString()));
    private static readonly Dictionary<KeyboardKey, int> IndexOfRaylib = Enumerable.Range(0, Keys.Length).ToDictionary(i => RaylibKeys[i]);
    private readonly bool[] _held = new bool[Keys.Length];

    /// <summary>The engine's name for a window key, or null for one it has none for.</summary>
    public static Key? EngineKey(KeyboardKey key) => IndexOfRaylib.TryGetValue(key, out int i) ? Keys[i] : null;

    public void Pressed(Keyboard keyboard, KeyboardKey key)
    {
        if (!IndexOfRaylib.TryGetValue(key, out int i)) return;
        keyboard.Press(Keys[i]);
        _held[i] = true;
    }

    /// <summary>Once a frame, after the presses: lets go of the keys that are up again.</summary>
    public void ReleaseLifted(Keyboard keyboard, bool focused)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (!_held[i] || (focused && Raylib.IsKeyDown(RaylibKeys[i]))) continue;
            keyboard.Release(Keys[i]);
            _held[i] = false;
        }
    }
}
