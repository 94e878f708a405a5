using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch points and keys into the engine's touch layer once a frame, before
/// the step: the left button is finger 0, touch points are fingers from 1 on, arrows and W A S D queue
/// swipes and space a tap. While a recording is replayed live input is left out, so the replay alone
/// drives the fingers. Focus changes are passed on as the app pausing and resuming.
/// </summary>
internal sealed class InputFeeder
{
    public const int MouseFinger = 0;

    private static readonly (KeyboardKey Key, SwipeDirection Direction)[] SwipeKeys =
    {
        (KeyboardKey.Left, SwipeDirection.Left), (KeyboardKey.A, SwipeDirection.Left),
        (KeyboardKey.Right, SwipeDirection.Right), (KeyboardKey.D, SwipeDirection.Right),
        (KeyboardKey.Up, SwipeDirection.Up), (KeyboardKey.W, SwipeDirection.Up),
        (KeyboardKey.Down, SwipeDirection.Down), (KeyboardKey.S, SwipeDirection.Down),
    };

    private readonly GameEngine _engine;
    private readonly TouchPointFingers _touchPoints = new(MouseFinger + 1);
    private bool _focused = true;
    private bool _replaying;

    public InputFeeder(GameEngine engine) => _engine = engine;

    /// <summary>Starts replaying; live input stays out until the last recorded event has been fed.</summary>
    public void Replay(InputRecording recording)
    {
        _engine.Touch.Replay(recording);
        _replaying = true;
    }

    public void Feed()
    {
        FollowFocus();
        if (_replaying)
        {
            if (_engine.Touch.IsReplaying) return;
            _replaying = false;
            _engine.Log.Info($"Replay finished at frame {_engine.Time.FrameCount}; live input from here.");
        }

        var map = ScreenMap.FromWindow();
        var touch = _engine.Touch;
        // A window without focus may never hear a button go up, so it holds no finger down.
        touch.SetFinger(MouseFinger, _focused && Raylib.IsMouseButtonDown(MouseButton.Left), map.ToScreen(Raylib.GetMousePosition()));
        _touchPoints.Feed(touch, map, _focused);
        if (_focused) FeedKeys(touch.Synthetic);
    }

    private void FollowFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        _engine.SetAppPaused(!focused);
    }

    private static void FeedKeys(SyntheticGestures gestures)
    {
        for (int i = 0; i < SwipeKeys.Length; i++)
            if (Raylib.IsKeyPressed(SwipeKeys[i].Key)) gestures.QueueSwipe(SwipeKeys[i].Direction);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) gestures.QueueTap();
    }
}
