using System.Globalization;

namespace Pelmora.Game;

/// <summary>
/// The decision points of a level, read from its file the way the bot reads the road: every barrier,
/// bar, gap and wall in the runner's lane, every stopper and army, and every fighter or gunman standing
/// in the runner's lane, in the order the runner meets them. The runner's lane is followed as it steps
/// round walls, to the nearest lane left free.
/// </summary>
public static class DecisionPoints
{
    /// <summary>How far past a piece's far side the runner's middle must be before it has got through.</summary>
    public const float ClearMargin = 1.5f;
    /// <summary>How far past an enemy the runner must be: past its fist or its close-range shot.</summary>
    public const float EnemyClearMetres = 3f;
    /// <summary>Past a stopper the guard behind it stands too.</summary>
    public const float StopperClearMetres = 4f;

    public static List<DecisionPoint> Of(LevelDefinition level, float laneWidth, float featureDepth)
    {
        var things = new List<(float At, int Order, Func<int, DecisionPoint> Answer)>();
        var features = new List<TrackFeature>(level.Features);
        features.Sort((a, b) => a.At.CompareTo(b.At));
        int half = level.Lanes / 2;

        foreach (var f in features)
        {
            float end = f.At + MathF.Max(f.Length, featureDepth);
            switch (f.Type)
            {
                case FeatureTypes.Low:
                case FeatureTypes.Gap:
                    things.Add((f.At, 1, lane => Covers(f, lane) ? Point(f, end + ClearMargin, lane, RunnerMove.Jump) : null));
                    break;
                case FeatureTypes.High:
                    things.Add((f.At, 1, lane => Covers(f, lane) ? Point(f, end + ClearMargin, lane, RunnerMove.Roll) : null));
                    break;
                case FeatureTypes.Block:
                    things.Add((f.At, 0, lane => Covers(f, lane) ? Dodge(f, end + ClearMargin, lane, features, half, featureDepth) : null));
                    break;
                case FeatureTypes.Stopper:
                    things.Add((f.At, 1, lane => Point(f, f.At + StopperClearMetres, lane, RunnerMove.Dash)));
                    break;
            }
        }
        foreach (var e in level.Enemies ?? new List<EnemyPlacement>())
        {
            if (EnemyKinds.IsProp(e.Kind)) continue;
            int enemyLane = e.Lane ?? (int)MathF.Round((e.X ?? 0f) / laneWidth);
            things.Add((e.At, 2, lane => lane != enemyLane ? null : new DecisionPoint
            {
                Name = $"{e.Kind} at {M(e.At)} (lane {enemyLane})", Kind = e.Kind,
                At = e.At, ClearAt = e.At + EnemyClearMetres, Moves = new[] { RunnerMove.Dash }, LaneAfter = lane,
            }));
        }
        foreach (var a in level.Armies ?? new List<ArmyPlacement>())
        {
            float depth = 0.5f * a.Rows * a.RowSpacing;
            things.Add((a.At - depth, 2, lane => new DecisionPoint
            {
                Name = $"army at {M(a.At)} ({a.Width} x {a.Rows})", Kind = "army",
                At = a.At - depth, ClearAt = a.At + depth + ClearMargin, Moves = new[] { RunnerMove.Dash }, LaneAfter = lane,
            }));
        }
        things.Sort((a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));

        var points = new List<DecisionPoint>();
        int current = 0;
        foreach (var (_, _, answer) in things)
        {
            var p = answer(current);
            if (p is null) continue;
            points.Add(p);
            current = p.LaneAfter;
        }
        return points;
    }

    private static DecisionPoint Point(TrackFeature f, float clearAt, int lane, RunnerMove move) => new()
    {
        Name = Describe(f), Kind = f.Type, At = f.At, ClearAt = clearAt, Moves = new[] { move }, LaneAfter = lane,
    };

    // Steps to the nearest lane that no wall blocks from here to a little past this one; a wall with no
    // free lane is still a decision point, with no move that answers it.
    private static DecisionPoint Dodge(TrackFeature f, float clearAt, int lane, List<TrackFeature> features, int half, float featureDepth)
    {
        for (int step = 1; step <= 2 * half; step++)
            for (int side = -1; side <= 1; side += 2)
            {
                int target = lane + side * step;
                if (target < -half || target > half || !LaneClear(target, f, features, featureDepth)) continue;
                var moves = new RunnerMove[step];
                Array.Fill(moves, side > 0 ? RunnerMove.Right : RunnerMove.Left);
                return new DecisionPoint { Name = Describe(f), Kind = f.Type, At = f.At, ClearAt = clearAt, Moves = moves, LaneAfter = target };
            }
        return new DecisionPoint { Name = Describe(f), Kind = f.Type, At = f.At, ClearAt = clearAt, Moves = new[] { RunnerMove.Left }, LaneAfter = lane };
    }

    private static bool LaneClear(int lane, TrackFeature wall, List<TrackFeature> features, float featureDepth)
    {
        foreach (var f in features)
        {
            if (f.Type != FeatureTypes.Block || !Covers(f, lane)) continue;
            float end = f.At + MathF.Max(f.Length, featureDepth);
            if (f.At <= wall.At + 7f && end >= wall.At - 1f) return false;
        }
        return true;
    }

    private static bool Covers(TrackFeature f, int lane) => f.Lanes is null || Array.IndexOf(f.Lanes, lane) >= 0;

    private static string Describe(TrackFeature f) =>
        f.Lanes is null ? $"{f.Type} at {M(f.At)}" : $"{f.Type} at {M(f.At)} (lanes {string.Join(", ", f.Lanes)})";

    private static string M(float metres) => metres.ToString("0.#", CultureInfo.InvariantCulture) + " m";
}
