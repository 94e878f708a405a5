namespace Pelmora.Game;

/// <summary>A level's result: every decision point's window, and whether the answers together win it.</summary>
public sealed record LevelVerdict
{
    public string Name { get; init; } = "";
    public int Number { get; init; }
    public IReadOnlyList<PointWindow> Windows { get; init; } = Array.Empty<PointWindow>();
    public bool Winnable { get; init; }
    /// <summary>Where a level that cannot be won stops being answerable.</summary>
    public DecisionPoint Blocker { get; init; }
    public int Trials { get; init; }

    public PointWindow Narrowest
    {
        get
        {
            PointWindow best = null;
            foreach (var w in Windows)
                if (!w.NeedsNoMove && w.Answerable && (best is null || w.NarrowestMs < best.NarrowestMs)) best = w;
            return best;
        }
    }

    public PointWindow Tightest
    {
        get
        {
            PointWindow best = null;
            foreach (var w in Windows)
                if (!w.NeedsNoMove && (best is null || w.ForcedPerSecond > best.ForcedPerSecond)) best = w;
            return best;
        }
    }
}
