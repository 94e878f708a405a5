/*
 * Forwards to the Time object of GameEngine.Current, looked up again on each access, so no state
 * is kept here and values follow whichever engine is current. DeltaTime therefore yields the fixed
 * delta during a fixed step.
 */
namespace Pelmora.Engine;

/// <summary>Shorthand for the current engine's time.</summary>
public static class Time
{
    public static float DeltaTime => GameEngine.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => GameEngine.Current.Time.UnscaledDeltaTime;
    public static float GameTime => GameEngine.Current.Time.GameTime;
    public static float FixedDeltaTime => GameEngine.Current.Time.FixedDeltaTime;
    public static int FrameCount => GameEngine.Current.Time.FrameCount;
    /// <summary>
    /// Setting a negative or NaN scale throws ArgumentOutOfRangeException from EngineTime; 0 is
    /// accepted and freezes scaled time.
    /// </summary>
    public static float TimeScale
    {
        get => GameEngine.Current.Time.TimeScale;
        set => GameEngine.Current.Time.TimeScale = value;
    }
    public static int TargetFrameRate
    {
        get => GameEngine.Current.Time.TargetFrameRate;
        set => GameEngine.Current.Time.TargetFrameRate = value;
    }
    public static int VSyncCount
    {
        get => GameEngine.Current.Time.VSyncCount;
        set => GameEngine.Current.Time.VSyncCount = value;
    }
}
