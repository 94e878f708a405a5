namespace Pelmora.Game;

/// <summary>A level's check: the solver's verdict and, when it was played, the human model's share of wins.</summary>
public sealed record LevelReport
{
    public LevelVerdict Verdict { get; init; }
    /// <summary>From 0 to 1; negative when the human model was not played (or the level cannot be won).</summary>
    public float HumanWinRate { get; init; } = -1f;
    /// <summary>How many of the human model's players died at each decision point, by its name.</summary>
    public IReadOnlyDictionary<string, int> HumanLosses { get; init; } = new Dictionary<string, int>();
}
