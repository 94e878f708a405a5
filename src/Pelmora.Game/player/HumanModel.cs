namespace Pelmora.Game;

/// <summary>
/// A player made of the solver's windows: for each decision point it aims where a steady player would
/// (<see cref="PointWindow.Aim"/>), no sooner than its reaction time after the point came into view,
/// and its timing is off by a normal error. Each seed is one such player's run, replayed in the real
/// simulation; the strokes of one player queue up as keys pressed in a row do.
/// </summary>
public static class HumanModel
{
    public const float ReactionMs = 250f;
    public const float NoiseMs = 60f;
    public const int Seeds = 100;

    public static readonly int ReactionFrames = (int)MathF.Round(ReactionMs / 1000f / LevelTrial.FrameSeconds);

    /// <summary>For each player from <paramref name="first"/> to <paramref name="last"/>: null for a win, else the point it died at.</summary>
    public static List<string> Losses(LevelTrial trial, IReadOnlyList<PointWindow> windows, int levelNumber, int first, int last)
    {
        var steady = SteadyRun(trial, windows);
        var losses = new List<string>();
        for (int seed = first; seed <= last; seed++)
        {
            var end = trial.Run(Array.Empty<Press>(), Cues(windows, steady, levelNumber, seed), float.PositiveInfinity);
            losses.Add(end.Won ? null : PointAt(windows, end.Distance));
        }
        return losses;
    }

    /// <summary>Where the runner is on each frame when every point is answered at its aim.</summary>
    public static List<float> SteadyRun(LevelTrial trial, IReadOnlyList<PointWindow> windows)
    {
        var distances = new List<float>();
        trial.Run(LevelSolver.PlanOf(windows), float.PositiveInfinity, (_, _) => distances.Add(GameFlowService.Instance.PlayerStateMachine.PathFollower.Distance));
        return distances;
    }

    private static string PointAt(IReadOnlyList<PointWindow> windows, float distance)
    {
        foreach (var w in windows)
            if (w.Point.ClearAt > distance) return w.Point.Name;
        return "the finish";
    }

    /// <summary>
    /// One player's moves. A player moves on what they see, so each aim (held back until the player can
    /// have reacted, then off by the player's error) becomes the place the runner stood at that moment of
    /// the steady run (<paramref name="steady"/>, the runner's distance on each frame); an earlier move
    /// made early or late then moves the whole road with it, as it does for a player.
    /// </summary>
    public static List<Cue> Cues(IReadOnlyList<PointWindow> windows, IReadOnlyList<float> steady, int levelNumber, int seed)
    {
        var random = new Random(unchecked(levelNumber * 7919 + seed));
        var cues = new List<Cue>();
        foreach (var w in windows)
        {
            if (w.NeedsNoMove || !w.Answerable) continue;
            // A window that closes before the player can have reacted is missed: the aim is not held to it.
            int aim = w.InView >= 0 ? Math.Max(w.Aim, w.InView + ReactionFrames) : w.Aim;
            for (int i = 0; i < w.Moves.Length; i++)
            {
                // A press made on frame f is seen by that frame's step: the runner stood where the step before left it.
                int frame = Math.Clamp(aim + i * LevelSolver.SequenceGapFrames + Error(random), 1, steady.Count);
                cues.Add(new Cue(steady[frame - 1], w.Moves[i]));
            }
        }
        cues.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return cues;
    }

    private static int Error(Random random)
    {
        // Box–Muller: a normal error from two uniform draws.
        double u = 1.0 - random.NextDouble(), v = random.NextDouble();
        double normal = Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
        return (int)Math.Round(normal * NoiseMs / 1000.0 / LevelTrial.FrameSeconds);
    }
}
