namespace Pelmora.Engine;

/// <summary>
/// Headless driver for tests and benchmarks: a fresh engine stepped with a fixed delta. Callback errors
/// are rethrown so a failing component fails the test instead of being logged.
/// </summary>
public sealed class EngineHarness
{
    public GameEngine Engine { get; }
    public float FrameDelta { get; set; }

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

    /// <summary>Loads a scene of the build and carries the load out in one frame.</summary>
    public void LoadAndStep(int sceneIndex)
    {
        Engine.Scenes.Load(sceneIndex);
        Step();
    }
}
