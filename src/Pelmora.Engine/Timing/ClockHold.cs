namespace Pelmora.Engine;

/// <summary>
/// One writer's claim on the <see cref="Clock"/>: <see cref="Take"/> puts it on top, <see cref="Set"/>
/// changes its scale where it stands, <see cref="Release"/> gives it back. A hold dropped by
/// <see cref="Clock.RunAt"/> is simply no longer held.
/// </summary>
public sealed class ClockHold
{
    private readonly Clock _clock;

    internal ClockHold(Clock clock) => _clock = clock;

    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the hold is among those in force.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Whether this hold sets the scale now (no newer hold is over it).</summary>
    public bool InForce => _clock.IsNewest(this);

    /// <summary>Holds the clock at <paramref name="scale"/>, over every other hold.</summary>
    public void Take(float scale)
    {
        Clock.Check(scale);
        Scale = scale;
        IsHeld = true;
        _clock.Take(this);
    }

    /// <summary>A new scale for a hold in force; a hold not held takes the clock.</summary>
    public void Set(float scale)
    {
        if (!IsHeld)
        {
            Take(scale);
            return;
        }
        Clock.Check(scale);
        Scale = scale;
    }

    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        _clock.Give(this);
    }

    internal void Dropped() => IsHeld = false;
}
