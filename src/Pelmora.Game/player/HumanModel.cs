namespace Pelmora.Game;

/// <summary>
/// A player made of the solver's windows: for each decision point it aims where a steady player would
/// (<see cref="PointWindow.Aim"/>), no sooner than its reaction time after the point came into view,
/// and its timing is off by a normal error. Each seed is one such player's run, replayed in the real simulation.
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
        var losses = new List<string>();
        for (int seed = first; seed <= last; seed++)
        {
            var end = trial.Run(Presses(windows, levelNumber, seed), float.PositiveInfinity);
            losses.Add(end.Won ? null : PointAt(windows, end.Distance));
        }
        return losses;
    }

    private static string PointAt(IReadOnlyList<PointWindow> windows, float distance)
    {
        foreach (var w in windows)
            if (w.Point.ClearAt > distance) return w.Point.Name;
        return "the finish";
    }

    /// <summary>One player's presses: the aim, held back until the player can have reacted, plus its error.</summary>
    public static List<Press> Presses(IReadOnlyList<PointWindow> windows, int levelNumber, int seed)
    {
        var random = new Random(unchecked(levelNumber * 7919 + seed));
        var presses = new List<Press>();
        int free = 0;
        foreach (var w in windows)
        {
            if (w.NeedsNoMove || !w.Answerable) continue;
            // A window that closes before the player can have reacted is missed: the aim is not held to it.
            int aim = w.InView >= 0 ? Math.Max(w.Aim, w.InView + ReactionFrames) : w.Aim;
            for (int i = 0; i < w.Moves.Length; i++)
            {
                int frame = aim + i * LevelSolver.SequenceGapFrames + Error(random);
                // One hand: a press waits for the stroke before it to end.
                frame = Math.Max(frame, free);
                presses.Add(new Press(frame, w.Moves[i]));
                free = frame + LevelTrial.FramesOf(w.Moves[i]);
            }
        }
        return presses;
    }

    private static int Error(Random random)
    {
        // Box–Muller: a normal error from two uniform draws.
        double u = 1.0 - random.NextDouble(), v = random.NextDouble();
        double normal = Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
        return (int)Math.Round(normal * NoiseMs / 1000.0 / LevelTrial.FrameSeconds);
    }
}
