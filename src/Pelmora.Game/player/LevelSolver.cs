using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Proves a level can be won, and how tightly, by search over replays of the real simulation. For each
/// decision point in turn, after the answers already found, it replays a press of the answer at frame t
/// and sees whether the runner gets through; it bisects t for the earliest and the latest press that
/// do, and carries on with the press a steady player would make in that window. A point no move
/// answers makes the level unwinnable there.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Frames between the presses of an answer of two moves (two lane steps): a quick double swipe.</summary>
    public const int SequenceGapFrames = 9;
    /// <summary>The share of a shape's own colour the fog must leave for a player to read it: half.</summary>
    public const float ReadableFogShare = 0.5f;
    /// <summary>The portrait window the game opens on; what is in view is judged for its shape.</summary>
    public const float ViewAspect = 540f / 960f;
    // Seconds before the runner reaches a point that a first try presses: the usual answers first.
    private static readonly int[] GuessLeads = { 18, 30, 12, 42, 6, 60, 24, 36, 3, 80 };
    // Holes in one window looked for before it is taken as the one frame that was found.
    private const int MaxHoles = 3;
    private static readonly RunnerMove[] AllMoves = { RunnerMove.Jump, RunnerMove.Roll, RunnerMove.Left, RunnerMove.Right, RunnerMove.Dash };

    private readonly LevelTrial _trial;
    private readonly IReadOnlyList<DecisionPoint> _points;
    private readonly float _laneSpan;
    private int _trials;
    // For each kind of point and answer: how many frames before the runner met it its window opened and closed.
    private readonly Dictionary<string, (int Earliest, int Latest)> _seen = new();

    public LevelSolver(Func<GameEngine> factory, IReadOnlyList<DecisionPoint> points, float laneSpan)
    {
        _trial = new LevelTrial(factory);
        _points = points;
        _laneSpan = laneSpan;
    }

    /// <param name="featureDepth">How deep along the track a barrier's piece is.</param>
    public static LevelSolver For(Func<GameEngine> factory, LevelDefinition level, float laneWidth, float featureDepth) =>
        new(factory, DecisionPoints.Of(level, laneWidth, featureDepth), laneWidth * level.Lanes);

    public LevelVerdict Solve(string name = "", int number = 0)
    {
        var windows = new List<PointWindow>();
        var plan = new List<Press>();
        DecisionPoint blocker = null;
        float readyAt = 0f;
        foreach (var point in _points)
        {
            var w = SolvePoint(point, plan, readyAt);
            readyAt = point.ClearAt;
            if (w.Answerable && !w.NeedsNoMove && LastAnswered(windows) is { } before && FollowsDash(before, point))
                w = w with { AfterDashMs = NarrowestAfterDash(w, before, plan) };
            windows.Add(w);
            if (!w.Answerable) { blocker = point; break; }
            if (!w.NeedsNoMove) Append(plan, w.Moves, w.Aim);
        }
        if (blocker is null)
        {
            var end = Replay(plan, float.PositiveInfinity);
            if (!end.Won) blocker = FirstPointBeyond(end.Distance);
        }
        return new LevelVerdict
        {
            Name = name, Number = number, Windows = WithPace(windows), Winnable = blocker is null, Blocker = blocker, Trials = _trials,
        };
    }

    /// <summary>How near after a dash's point another point must be for the dash's timing to move its window.</summary>
    public const float DashReachMetres = 16f;

    private static PointWindow LastAnswered(List<PointWindow> windows)
    {
        for (int i = windows.Count - 1; i >= 0; i--)
            if (!windows[i].NeedsNoMove) return windows[i];
        return null;
    }

    private static bool FollowsDash(PointWindow before, DecisionPoint point) =>
        before.Moves is [RunnerMove.Dash] && point.At - before.Point.ClearAt < DashReachMetres;

    // A dash speeds the runner up, so the point after it comes sooner: its window is measured again with
    // the dash pressed at either edge of its own window, and the narrower is kept.
    private float NarrowestAfterDash(PointWindow w, PointWindow dash, List<Press> plan)
    {
        float narrowest = w.WidthMs;
        foreach (int at in new[] { dash.Earliest, dash.Latest })
        {
            if (at == dash.Aim) continue;
            var shifted = new List<Press>(plan);
            shifted[^1] = new Press(at, RunnerMove.Dash);
            int lo = Math.Max(0, Math.Min(w.Earliest, at + LevelTrial.TapFrames)), hi = w.Latest + ComfortFramesAfterDash;
            int found = Passes(shifted, w.Point, w.Moves, w.Aim) ? w.Aim : FindAny(shifted, w.Point, w.Moves, lo, hi);
            if (found < 0) return 0f;
            int earliest = EdgeNear(shifted, w.Point, w.Moves, Math.Clamp(w.Earliest, lo, found), lo, found, towardsLow: true);
            int latest = EdgeNear(shifted, w.Point, w.Moves, Math.Clamp(w.Latest, found, hi), hi, found, towardsLow: false);
            narrowest = MathF.Min(narrowest, (latest - earliest + 1) * LevelTrial.FrameSeconds * 1000f);
        }
        return narrowest;
    }

    // A dash pressed late can move the point after it later too.
    private const int ComfortFramesAfterDash = 30;

    /// <summary>The presses that answer every point where a steady player would.</summary>
    public static List<Press> PlanOf(IEnumerable<PointWindow> windows)
    {
        var plan = new List<Press>();
        foreach (var w in windows)
            if (w.Answerable && !w.NeedsNoMove) Append(plan, w.Moves, w.Aim);
        return plan;
    }

    private PointWindow SolvePoint(DecisionPoint point, List<Press> plan, float readyAt)
    {
        int inView = -1, death = -1, ready = -1;
        var layout = (TrackLayout)null;
        var probe = Replay(plan, point.ClearAt, (frame, engine) =>
        {
            if (ready < 0 && GameFlowService.Instance.PlayerStateMachine.PathFollower.Distance >= readyAt) ready = frame;
            if (inView >= 0) return;
            layout ??= SceneObject.FindComponentInScene<TrackLayout>();
            if (InView(engine, layout, point.At)) inView = frame;
        });
        ready = Math.Max(ready, 0);
        if (probe.GotThrough) return new PointWindow { Point = point, NeedsNoMove = true, Answerable = true, InView = inView, Ready = ready };
        death = probe.Frame;

        // From the end of the last stroke, or from just after its press when the runner meets this point
        // before that stroke is over (the strokes queue up, as keys pressed in a row do).
        int lo = plan.Count == 0 ? 0 : plan[^1].Frame + LevelTrial.FramesOf(plan[^1].Move);
        int hi = death;
        if (plan.Count > 0 && hi < lo) lo = Math.Min(lo, plan[^1].Frame + 1);
        if (hi < lo) return new PointWindow { Point = point, Moves = point.Moves, Answerable = false, Earliest = lo, Latest = hi, InView = inView, Ready = ready };
        foreach (var moves in Answers(point))
        {
            // A piece met the same way as one before has its window as far before the runner reaches
            // it (the rules do not change along the road): a guess from that one is checked first.
            string kind = point.Kind + string.Join("", moves);
            bool seen = _seen.TryGetValue(kind, out var before);
            int guessEarliest = Math.Clamp(hi - before.Earliest, lo, hi), guessLatest = Math.Clamp(hi - before.Latest, lo, hi);
            int found = seen && Passes(plan, point, moves, (guessEarliest + guessLatest) / 2)
                ? (guessEarliest + guessLatest) / 2
                : FindAny(plan, point, moves, lo, hi);
            if (found < 0) continue;
            var w = new PointWindow
            {
                Point = point, Moves = moves, Answerable = true, InView = inView, Ready = ready,
                Earliest = seen ? EdgeNear(plan, point, moves, guessEarliest, lo, found, towardsLow: true) : Edge(plan, point, moves, lo, found, towardsLow: true),
                Latest = seen ? EdgeNear(plan, point, moves, guessLatest, hi, found, towardsLow: false) : Edge(plan, point, moves, found, hi, towardsLow: false),
            };
            // A window can have holes (a lane step swiped in the air over a gap finds no ground and is
            // dropped): while the press carried on with falls in one, the window shrinks to the stretch
            // between that hole and the press that was found.
            for (int tries = 0; w.Aim != found && !Passes(plan, point, moves, w.Aim); tries++)
            {
                w = tries < MaxHoles
                    ? w.Aim < found
                        ? w with { Earliest = Edge(plan, point, moves, w.Aim, found, towardsLow: true) }
                        : w with { Latest = Edge(plan, point, moves, found, w.Aim, towardsLow: false) }
                    : w with { Earliest = found, Latest = found };
            }
            _seen[kind] = (hi - w.Earliest, hi - w.Latest);
            return w;
        }
        return new PointWindow { Point = point, Moves = point.Moves, Answerable = false, Earliest = lo, Latest = hi, InView = inView, Ready = ready };
    }

    // The point's own answer first, then every other single move and the mirror of a lane step.
    private static IEnumerable<RunnerMove[]> Answers(DecisionPoint point)
    {
        yield return point.Moves;
        foreach (var m in AllMoves)
            if (point.Moves.Length != 1 || point.Moves[0] != m) yield return new[] { m };
        if (point.Moves[0] is RunnerMove.Left or RunnerMove.Right && point.Moves.Length > 1)
        {
            var mirror = new RunnerMove[point.Moves.Length];
            Array.Fill(mirror, point.Moves[0] == RunnerMove.Left ? RunnerMove.Right : RunnerMove.Left);
            yield return mirror;
        }
    }

    private int FindAny(List<Press> plan, DecisionPoint point, RunnerMove[] moves, int lo, int hi)
    {
        var tried = new HashSet<int>();
        foreach (int lead in GuessLeads)
        {
            int t = Math.Clamp(hi - lead, lo, hi);
            if (tried.Add(t) && Passes(plan, point, moves, t)) return t;
        }
        for (int t = hi; t >= lo; t -= 3)
            if (tried.Add(t) && Passes(plan, point, moves, t)) return t;
        return -1;
    }

    // Bisects between a press that gets through (at the inner end) and the outer end of the range.
    private int Edge(List<Press> plan, DecisionPoint point, RunnerMove[] moves, int from, int to, bool towardsLow)
    {
        int good = towardsLow ? to : from, outer = towardsLow ? from : to;
        if (Passes(plan, point, moves, outer)) return outer;
        while (Math.Abs(good - outer) > 1)
        {
            int mid = (good + outer) / 2;
            if (Passes(plan, point, moves, mid)) good = mid; else outer = mid;
        }
        return good;
    }

    // An edge checked at a guess: the guess and the frame beyond it settle it in two replays when the
    // guess is right; otherwise it is bisected on the side the guess shows.
    private int EdgeNear(List<Press> plan, DecisionPoint point, RunnerMove[] moves, int guess, int limit, int found, bool towardsLow)
    {
        int beyond = towardsLow ? guess - 1 : guess + 1;
        if (!Passes(plan, point, moves, guess))
            return towardsLow ? Edge(plan, point, moves, guess, found, true) : Edge(plan, point, moves, found, guess, false);
        if (guess == limit || !Passes(plan, point, moves, beyond)) return guess;
        return towardsLow ? Edge(plan, point, moves, limit, beyond, true) : Edge(plan, point, moves, beyond, limit, false);
    }

    private bool Passes(List<Press> plan, DecisionPoint point, RunnerMove[] moves, int frame)
    {
        var trial = new List<Press>(plan);
        Append(trial, moves, frame);
        return Replay(trial, point.ClearAt).GotThrough;
    }

    private TrialOutcome Replay(IReadOnlyList<Press> presses, float until, Action<int, GameEngine> watch = null)
    {
        _trials++;
        return _trial.Run(presses, until, watch);
    }

    private static void Append(List<Press> plan, RunnerMove[] moves, int frame)
    {
        for (int i = 0; i < moves.Length; i++) plan.Add(new Press(frame + i * SequenceGapFrames, moves[i]));
    }

    // In view: inside what the camera shows of a portrait window, and near enough that the fog leaves
    // at least half of its colour.
    private bool InView(GameEngine engine, TrackLayout layout, float at)
    {
        var camera = Camera.Main;
        if (camera is null || layout is null) return false;
        float fog = engine.Rendering.FogEnabled && engine.Rendering.FogDensity > 0f
            ? MathF.Sqrt(-MathF.Log(ReadableFogShare)) / engine.Rendering.FogDensity
            : camera.FarClip;
        var volume = new ViewVolume(camera, ViewAspect, MathF.Min(camera.FarClip, fog));
        var centre = layout.Path.GetPointAtDistance(at) + new Vector3(0f, 0.6f, 0f);
        return volume.Intersects(Bounds.FromCenterExtents(centre, new Vector3(_laneSpan * 0.5f, 0.6f, 0.3f)));
    }

    private DecisionPoint FirstPointBeyond(float distance)
    {
        foreach (var p in _points)
            if (p.ClearAt > distance) return p;
        return _points.Count > 0 ? _points[^1] : new DecisionPoint { Name = "the finish" };
    }

    private static List<PointWindow> WithPace(List<PointWindow> windows)
    {
        var paced = new List<PointWindow>(windows.Count);
        const int span = 60;
        foreach (var w in windows)
        {
            if (w.NeedsNoMove || !w.Answerable) { paced.Add(w); continue; }
            int moves = 0;
            foreach (var o in windows)
                if (!o.NeedsNoMove && o.Answerable && Math.Abs(o.Aim - w.Aim) <= span) moves += o.Moves.Length;
            paced.Add(w with { ForcedPerSecond = moves / 2f });
        }
        return paced;
    }
}
