using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Hands the device events gathered since the last frame to the engine's touch layer, in the order they
/// happened: pointers as fingers (a press and a release between the same two frames still make a tap),
/// keys through the engine's key map (the player's bindings: moves as made-up swipes and taps, and the
/// UI's commands), the d-pad and stick flicks as made-up swipes and the pad's south button as a made-up
/// tap, the pad's Start as Back. F11 and Alt+Enter switch full screen. A lost focus lifts every
/// finger, tells the game the app is paused and asks for the pause screen. While a recording is replayed,
/// live input is left out, so the replay alone drives the game.
/// </summary>
internal sealed class InputFeeder
{
    public const int MouseFinger = 0;

    private readonly GameEngine _engine;
    private readonly Action _toggleFullscreen;
    private readonly StickFlick _stick = new();
    private readonly List<int> _down = new();
    private readonly KeyStates _keys = new();
    private bool _focused = true;
    private bool _replaying;

    private readonly bool _arrowsSwipe;

    /// <param name="arrowsSwipe">False in debug mode, where the Up and Down arrows belong to the time scale and only W A S D swipe.</param>
    public InputFeeder(GameEngine engine, Action toggleFullscreen = null, bool arrowsSwipe = true)
    {
        _engine = engine;
        _toggleFullscreen = toggleFullscreen;
        _arrowsSwipe = arrowsSwipe;
    }

    /// <summary>Starts replaying; live input stays out until the last recorded event has been fed.</summary>
    public void Replay(InputRecording recording)
    {
        _engine.Touch.Replay(recording);
        _replaying = true;
    }

    public void Feed(List<DeviceEvent> events)
    {
        if (_replaying && !_engine.Touch.IsReplaying)
        {
            _replaying = false;
            _engine.Log.Info($"Replay finished at frame {_engine.Time.FrameCount}; live input from here.");
        }
        for (int i = 0; i < events.Count; i++) Apply(events[i]);
        _keys.ReleaseLifted(_engine.Keyboard, _focused);
    }

    /// <summary>
    /// Tells the UI where the mouse is, after <see cref="Feed"/>: nowhere while it is off the window, the
    /// window has lost the focus or a replay drives the game, so no button looks hovered then.
    /// </summary>
    public void Hover(Vector2 at, bool onWindow) => _engine.Ui.Hover(onWindow && _focused && !_replaying ? at : null);

    private void Apply(in DeviceEvent e)
    {
        switch (e.Kind)
        {
            case DeviceEventKind.FocusLost: LoseFocus(); return;
            case DeviceEventKind.FocusGained: GainFocus(); return;
            case DeviceEventKind.Key when e.Code == (int)KeyboardKey.F11 || (IsEnter(e.Code) && e.Mods.HasFlag(KeyMods.Alt)):
                _toggleFullscreen?.Invoke();
                return;
        }
        if (_replaying || !_focused) return;
        var touch = _engine.Touch;
        switch (e.Kind)
        {
            case DeviceEventKind.PointerDown:
                if (!_down.Contains(e.Code)) _down.Add(e.Code);
                touch.Press(e.Code, e.Position);
                break;
            case DeviceEventKind.PointerMove:
                if (_down.Contains(e.Code)) touch.Move(e.Code, e.Position);
                break;
            case DeviceEventKind.PointerUp:
                if (_down.Remove(e.Code)) touch.Release(e.Code);
                break;
            case DeviceEventKind.Key:
                _keys.Pressed(_engine.Keyboard, (KeyboardKey)e.Code);
                Key((KeyboardKey)e.Code, e.Mods);
                break;
            case DeviceEventKind.PadButton: PadButton((GamepadButton)e.Code); break;
            case DeviceEventKind.PadStick:
                if (_stick.TryFlick(e.Position, out var direction)) Swipe(direction);
                break;
        }
    }

    private void Key(KeyboardKey key, KeyMods mods)
    {
        if (!_arrowsSwipe && key is KeyboardKey.Left or KeyboardKey.Right or KeyboardKey.Up or KeyboardKey.Down) return;
        if (key == KeyboardKey.KpEnter) KeyMap.Tap(_engine.Touch);
        else if (KeyStates.EngineKey(key) is { } engineKey) _engine.KeyMap.Press(engineKey, mods.HasFlag(KeyMods.Shift), _engine.Touch);
    }

    private void PadButton(GamepadButton button)
    {
        switch (button)
        {
            case GamepadButton.LeftFaceLeft: Swipe(SwipeDirection.Left); break;
            case GamepadButton.LeftFaceRight: Swipe(SwipeDirection.Right); break;
            case GamepadButton.LeftFaceUp: Swipe(SwipeDirection.Up); break;
            case GamepadButton.LeftFaceDown: Swipe(SwipeDirection.Down); break;
            case GamepadButton.RightFaceDown: Tap(); break;
            case GamepadButton.MiddleRight: _engine.Touch.QueueCommand(UiCommand.Back); break;
        }
    }

    private void Swipe(SwipeDirection direction) => KeyMap.Swipe(_engine.Touch, direction);

    private void Tap() => KeyMap.Tap(_engine.Touch);

    private static bool IsEnter(int code) => code == (int)KeyboardKey.Enter || code == (int)KeyboardKey.KpEnter;

    // A window without focus may never hear a button go up, so it holds no finger down.
    private void LoseFocus()
    {
        if (!_focused) return;
        _focused = false;
        for (int i = 0; i < _down.Count; i++) _engine.Touch.Release(_down[i]);
        _down.Clear();
        _stick.Reset();
        _engine.SetAppPaused(true);
        if (!_replaying) _engine.Touch.QueueCommand(UiCommand.Pause);
    }

    private void GainFocus()
    {
        if (_focused) return;
        _focused = true;
        _engine.SetAppPaused(false);
    }
}
