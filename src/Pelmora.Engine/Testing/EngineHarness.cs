namespace Pelmora.Engine;

/// <summary>
/// Headless driver for tests and benchmarks: a fresh engine stepped with a fixed delta, with fingers driven
/// through the same touch queue the desktop host uses. Callback errors
/// are rethrown so a failing component fails the test instead of being logged.
/// </summary>
public sealed class EngineHarness
{
    public GameEngine Engine { get; }
    public float FrameDelta { get; set; }
    private Vector2 _finger;

    public EngineHarness(float frameDelta = 1f / 60f, int seed = 12345, bool rethrow = true)
    {
        Engine = new GameEngine(seed) { RethrowCallbackErrors = rethrow };
        FrameDelta = frameDelta;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FrameDelta);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameDelta);
        }
        return condition();
    }

    /// <summary>Puts finger 0 down at a screen pixel (origin bottom-left) and steps one frame.</summary>
    public void TouchAt(float x, float y)
    {
        _finger = new Vector2(x, y);
        Engine.Touch.Press(0, _finger);
        Step();
    }

    /// <summary>Moves finger 0 by (dx, dy) pixels in equal parts over <paramref name="frames"/> frames.</summary>
    public void DragBy(float dx, float dy, int frames = 1)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A drag takes at least one frame.");
        var from = _finger;
        var by = new Vector2(dx, dy);
        for (int i = 1; i <= frames; i++)
        {
            _finger = from + by * i / frames;
            Engine.Touch.Move(0, _finger);
            Step();
        }
    }

    /// <summary>Lifts finger 0 and steps one frame.</summary>
    public void Lift()
    {
        Engine.Touch.Release(0);
        Step();
    }

    /// <summary>A tap of finger 0 at the screen centre: down one frame, up the next.</summary>
    public void Tap()
    {
        var centre = Engine.Screen.Size * 0.5f;
        TouchAt(centre.X, centre.Y);
        Lift();
    }

    /// <summary>A keyboard or pad request to the UI, delivered in the next frame.</summary>
    public void Command(UiCommand command)
    {
        Engine.Touch.QueueCommand(command);
        Step();
    }

    /// <summary>The keyboard's swipe, stepped until its finger has been lifted.</summary>
    public void Swipe(SwipeDirection direction)
    {
        var synthetic = Engine.Touch.Synthetic;
        synthetic.QueueSwipe(direction);
        while (!synthetic.IsIdle) Step();
    }

    /// <summary>A key pressed as the host hands it on (to the keyboard and the key map) and let go, stepped until any swipe it made is over.</summary>
    public void PressKey(Key key)
    {
        Engine.Keyboard.Press(key);
        Engine.KeyMap.Press(key, shift: false, Engine.Touch);
        Step();
        Engine.Keyboard.Release(key);
        var synthetic = Engine.Touch.Synthetic;
        do Step(); while (!synthetic.IsIdle);
    }

    /// <summary>Loads a scene of the build and carries the load out in one frame.</summary>
    public void LoadAndStep(int sceneIndex)
    {
        Engine.Scenes.Load(sceneIndex);
        Step();
    }
}
