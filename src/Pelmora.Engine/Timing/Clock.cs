namespace Pelmora.Engine;

/// <summary>
/// The one owner of the time scale. A writer either sets the scale outright (<see cref="RunAt"/>: the
/// scale from now on, every hold given up) or takes a <see cref="ClockHold"/> and returns it: the newest
/// hold in force sets the scale, and releasing it gives back what was under it. A holder asks its hold
/// whether it still counts rather than comparing the scale with a value it wrote.
/// </summary>
public sealed class Clock
{
    private readonly List<ClockHold> _holds = new(4);
    private float _free = 1f;

    /// <summary>The time scale in force: the newest hold's, or the free scale when nothing holds.</summary>
    public float Scale => _holds.Count > 0 ? _holds[^1].Scale : _free;

    /// <summary>Whether any hold is in force.</summary>
    public bool IsHeld => _holds.Count > 0;

    /// <summary>Sets the scale outright: every hold is dropped (its holder sees <see cref="ClockHold.IsHeld"/> false).</summary>
    public void RunAt(float scale)
    {
        Check(scale);
        for (int i = _holds.Count - 1; i >= 0; i--) _holds[i].Dropped();
        _holds.Clear();
        _free = scale;
    }

    /// <summary>A hold for one writer, not yet in force; make it once and reuse it.</summary>
    public ClockHold NewHold() => new(this);

    internal void Take(ClockHold hold)
    {
        _holds.Remove(hold);
        _holds.Add(hold);
    }

    internal void Give(ClockHold hold) => _holds.Remove(hold);

    internal bool IsNewest(ClockHold hold) => _holds.Count > 0 && _holds[^1] == hold;

    internal static void Check(float scale)
    {
        if (scale < 0 || float.IsNaN(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "Time scale must be 0 or more.");
    }
}
