namespace Pelmora.Game;

/// <summary>
/// Something on the road the runner must answer: the moves that answer it (two lane steps for a wall two
/// lanes wide of the free one), where it stands and how far on the runner has got past it.
/// </summary>
public sealed record DecisionPoint
{
    /// <summary>What it is and where, as a designer would name it: "block at 128 m (lanes 0, 1)".</summary>
    public string Name { get; init; } = "";
    /// <summary>The feature type, the enemy's kind or "army".</summary>
    public string Kind { get; init; } = "";
    public float At { get; init; }
    /// <summary>The runner's distance at which it has got through.</summary>
    public float ClearAt { get; init; }
    public RunnerMove[] Moves { get; init; } = Array.Empty<RunnerMove>();
    /// <summary>The lane the runner is in once it has answered.</summary>
    public int LaneAfter { get; init; }

    public override string ToString() => Name;
}
