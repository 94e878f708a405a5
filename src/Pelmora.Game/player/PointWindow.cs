namespace Pelmora.Game;

/// <summary>
/// What the solver found at one decision point: the frames (from the run's start) in which pressing the
/// answer gets the runner through, the frame it first showed on screen clear of the fog, and the answer
/// used. A point the runner gets through with no press at all has no window.
/// </summary>
public sealed record PointWindow
{
    public DecisionPoint Point { get; init; }
    public RunnerMove[] Moves { get; init; } = Array.Empty<RunnerMove>();
    public bool NeedsNoMove { get; init; }
    public bool Answerable { get; init; }
    public int Earliest { get; init; }
    public int Latest { get; init; }
    /// <summary>First frame it was in view; −1 if it never was before the runner got there.</summary>
    public int InView { get; init; } = -1;
    public int Centre => (Earliest + Latest) / 2;

    /// <summary>The frame the runner got through the point before this one; a player takes one thing at a time.</summary>
    public int Ready { get; init; }

    /// <summary>
    /// The press a steady player makes, and the one the solver carries on with: once through the point
    /// before, the middle of a short window or a comfortable while into a long one (acting early leaves
    /// room for what follows), but no sooner than the player can have reacted to seeing the point.
    /// </summary>
    public int Aim
    {
        get
        {
            int from = Math.Max(Earliest, Math.Min(Ready, Latest));
            int aim = Math.Min((from + Latest) / 2, from + ComfortFrames);
            if (InView >= 0) aim = Math.Max(aim, InView + HumanModel.ReactionFrames);
            return Math.Min(aim, Latest);
        }
    }

    /// <summary>How far into a long window a steady player acts: 0.3 s.</summary>
    public const int ComfortFrames = 18;
    /// <summary>Moves a second pressed within a second either side of this one, this one's included.</summary>
    public float ForcedPerSecond { get; init; }

    /// <summary>The narrowest this window gets with the dash just before it pressed at either edge of its own; negative when no dash comes just before.</summary>
    public float AfterDashMs { get; init; } = -1f;

    /// <summary>The window, or what a dash just before leaves of it when that is less.</summary>
    public float NarrowestMs => AfterDashMs >= 0f ? MathF.Min(WidthMs, AfterDashMs) : WidthMs;

    public float WidthMs => (Latest - Earliest + 1) * LevelTrial.FrameSeconds * 1000f;
    /// <summary>How long before the window opens the point was in view (negative: it opens before it shows).</summary>
    public float WarningMs => InView < 0 ? float.NegativeInfinity : (Earliest - InView) * LevelTrial.FrameSeconds * 1000f;
}
