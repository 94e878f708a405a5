namespace Pelmora.Engine;

/// <summary>Frame time. <see cref="DeltaTime"/> is scaled (and is the fixed delta inside a fixed step).</summary>
public sealed class EngineTime
{
    private double _time;
    private double _unscaledTime;
    private double _fixedAccumulator;

    /// <summary>Longest frame the simulation accepts; a longer pause (a dragged window) is not replayed.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Fixed steps per frame at most, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    public float GameTime => (float)_time;
    public double GameTimeExact => _time;
    public float UnscaledTime => (float)_unscaledTime;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;
    internal bool InFixedStep { get; set; }

    /// <summary>The owner of the time scale: its writers' holds and its outright setting.</summary>
    public Clock Clock { get; } = new();

    /// <summary>The scale in force; setting it is <see cref="Clock.RunAt"/>, which drops every hold.</summary>
    public float TimeScale
    {
        get => Clock.Scale;
        set => Clock.RunAt(value);
    }

    internal void Advance(float delta)
    {
        if (delta < 0 || float.IsNaN(delta)) delta = 0;
        delta = MathF.Min(delta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = delta;
        _unscaledTime += delta;
        FrameDelta = delta * Clock.Scale;
        _time += FrameDelta;
        _fixedAccumulator += FrameDelta;
    }

    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0) return 0;
        int steps = 0;
        // A small tolerance keeps a 1/60 frame from missing a 1/60 fixed step through rounding.
        while (_fixedAccumulator >= FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > FixedDeltaTime) _fixedAccumulator = 0;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }
}
