namespace Pelmora.Game;

/// <summary>A level's check: the solver's verdict and, when it was played, the human model's share of wins.</summary>
public sealed record LevelReport
{
    public LevelVerdict Verdict { get; init; }
    /// <summary>From 0 to 1; negative when the human model was not played (or the level cannot be won).</summary>
    public float HumanWinRate { get; init; } = -1f;
    /// <summary>The solver's verdict at each slower game speed it was asked for.</summary>
    public IReadOnlyList<PaceVerdict> AtSlowerSpeeds { get; init; } = Array.Empty<PaceVerdict>();

    /// <summary>Winnable at full speed and at every slower speed checked.</summary>
    public bool WinnableAtEverySpeed
    {
        get
        {
            if (!Verdict.Winnable) return false;
            foreach (var p in AtSlowerSpeeds) if (!p.Winnable) return false;
            return true;
        }
    }

    /// <summary>How many of the human model's players died at each decision point, by its name.</summary>
    public IReadOnlyDictionary<string, int> HumanLosses { get; init; } = new Dictionary<string, int>();
}
