using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Builds a level's stage from its definition: the track's path (tagged "Spline"), the ground of its
/// lanes in short segments along the curve, and each feature at its distance and lanes.
/// </summary>
public static class TrackBuilder
{
    public const float SegmentLength = 4f;
    public const float GroundThickness = 0.5f;

    /// <param name="scenery">What stands beside the track; none when null.</param>
    /// <param name="seed">Where the scenery stands, so a stage looks the same every time it is built.</param>
    /// <param name="pace">The game-speed assist's share of the run's own pace, which stretches the gunmen's intervals.</param>
    public static SceneObject Build(GameEngine engine, LevelDefinition level, float laneWidth, Transform parent = null,
        SceneryTheme scenery = null, int seed = 0, float pace = 1f)
    {
        var stage = new SceneObject("Stage " + level.Name, parent);
        var pathObject = new SceneObject("Track", stage.Transform) { Tag = Tags.Spline };
        var path = pathObject.AddComponent<SplinePath>(p => p.SamplesPerSegment = 256);
        for (int i = 0; i < level.Track.Count; i++)
        {
            var point = level.Track[i];
            path.AddControlPoint(ToVector(point.At));
            if (point.Tangent is not null) path.SetTangent(i, ToVector(point.Tangent));
        }

        float length = path.Length;
        // Level files are checked on reading; a definition made any other way gets the same ceiling.
        if (!(length <= LevelLimits.MaxTrackLength))
            throw new ArgumentException($"The track of '{level.Name}' is {length} m long; at most {LevelLimits.MaxTrackLength} m can be built.", nameof(level));
        var gaps = new List<(float Start, float End)>();
        foreach (var f in level.Features)
            if (f.Type == FeatureTypes.Gap) gaps.Add((f.At, f.At + f.Length));

        var placer = new TrackPlacer(path, laneWidth, level.Lanes, stage.Transform);
        BuildGround(engine, placer, length, gaps);
        foreach (var f in level.Features) TrackFeatureTemplates.Place(engine, placer, f);
        PlaceEnemies(engine, placer, level.Enemies ?? new(), EnemyTuning.Default.AtPace(pace));
        if (scenery is not null) TrackScenery.Build(placer, length, scenery, seed);
        ArmyTemplates.PlaceAll(engine, placer, level.Armies);
        stage.AddComponent<TrackLayout>().Fill(level, path, laneWidth);
        AddPools(engine, stage, path);
        AddSleepers(stage, path);
        return stage;
    }

    private static void BuildGround(GameEngine engine, TrackPlacer placer, float length, List<(float Start, float End)> gaps)
    {
        int groundLayer = engine.Layers.NameToLayer("Ground");
        float width = placer.Width + 0.2f;
        var ground = new SceneObject("Ground", placer.Parent);
        int index = 0;
        // The run-out beyond the path's end keeps a stopped runner on solid ground.
        for (float d = -SegmentLength; d < length + 2 * SegmentLength; d += SegmentLength, index++)
        {
            float mid = d + SegmentLength / 2f;
            if (InGap(mid, gaps)) continue;
            var segment = new SceneObject("Segment " + index, ground.Transform) { Layer = groundLayer };
            placer.PlaceOnSlope(segment.Transform, mid, 0f, -GroundThickness / 2f);
            // A hair of overlap hides the seams between segments on the bends.
            var size = new Vector3(width, GroundThickness, SegmentLength + 0.08f);
            segment.AddComponent<BoxCollider>(b => b.Size = size);
            var color = index % 2 == 0 ? Palette.GroundA : Palette.GroundB;
            segment.AddComponent<ShapeRenderer>(r => { r.Size = size; r.Color = color; });
            for (int lane = 1; lane < placer.Lanes; lane++)
            {
                float x = (lane - placer.Lanes / 2f) * placer.LaneWidth;
                Primitive.Add(segment.Transform, "Decoration", ShapeKind.Box, new Vector3(x, GroundThickness / 2f + 0.01f, 0), new Vector3(0.08f, 0.02f, SegmentLength * 0.6f), Palette.LaneLine);
            }
            Primitive.Add(segment.Transform, "Decoration", ShapeKind.Box, new Vector3(-width / 2f, GroundThickness / 2f + 0.08f, 0), new Vector3(0.25f, 0.16f, SegmentLength + 0.08f), Palette.Kerb);
            Primitive.Add(segment.Transform, "Decoration", ShapeKind.Box, new Vector3(width / 2f, GroundThickness / 2f + 0.08f, 0), new Vector3(0.25f, 0.16f, SegmentLength + 0.08f), Palette.Kerb);
        }
    }

    // Enemies first, so each prop can be tied to the enemy nearest to it.
    private static void PlaceEnemies(GameEngine engine, TrackPlacer placer, List<EnemyPlacement> placements, EnemyTuning tuning)
    {
        var enemies = new List<EnemyStateMachine>();
        foreach (var e in placements)
            if (!EnemyKinds.IsProp(e.Kind)) enemies.Add(EnemyTemplates.Place(engine, placer, e, enemies, tuning).GetComponent<EnemyStateMachine>());
        foreach (var e in placements)
            if (EnemyKinds.IsProp(e.Kind)) EnemyTemplates.Place(engine, placer, e, enemies, tuning);
    }

    private static void AddPools(GameEngine engine, SceneObject stage, SplinePath path)
    {
        var enemies = stage.GetComponentsInChildren<EnemyStateMachine>(includeInactive: true);
        var at = new float[enemies.Count];
        int shooters = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            at[i] = path.ClosestDistance(enemies[i].Transform.Position);
            if (enemies[i].GetComponent<ShooterEnemy>() is not null) shooters++;
        }
        var tuning = PlayerTuning.Default;
        int bursts = LevelPools.BurstsAtOnce(at, tuning.NormalSpeed + tuning.DashSpeedBonus);
        int bullets = LevelPools.BulletsAtOnce(shooters, EnemyTuning.Default, engine.Time.FixedDeltaTime);
        new SceneObject("Pools", stage.Transform).AddComponent<LevelPools>(p =>
        {
            p.Coins = CoinBurstTemplate.Get(engine);
            p.CoinBursts = bursts;
            p.Bullet = EnemyTemplates.BulletTemplate(engine, EnemyTuning.Default);
            p.Bullets = bullets;
        });
    }

    // What acts every frame or carries a body is switched off while the runner is far from it.
    private static void AddSleepers(SceneObject stage, SplinePath path)
    {
        // On a child made last: a stage switched on later wakes every other child first, so the things far
        // along are readied before the sleeper's own wake-up puts them to sleep.
        var sleeper = new SceneObject("Sleeper", stage.Transform).AddComponent<TrackSleeper>();
        foreach (var e in stage.GetComponentsInChildren<EnemyStateMachine>(includeInactive: true)) Add(sleeper, e.SceneObject, path);
        foreach (var t in stage.GetComponentsInChildren<Thrower>(includeInactive: true)) Add(sleeper, t.SceneObject, path);
        foreach (var a in stage.GetComponentsInChildren<ExampleArmy>(includeInactive: true))
        {
            var o = a.SceneObject;
            float at = path.ClosestDistance(o.Transform.Position);
            var activation = o.GetComponent<ActivationController>();
            float reach = activation is null ? TrackSleeper.WakeAhead : at - FirstWithin(path, o.Transform.Position, activation._minDistanceToShow, at) + ReachSlack;
            sleeper.Add(o, at, reach);
        }
    }

    private static void Add(TrackSleeper sleeper, SceneObject o, SplinePath path) => sleeper.Add(o, path.ClosestDistance(o.Transform.Position));

    // Metres of track a runner can cover in a long frame, so the army is awake before the frame it is due.
    private const float ReachSlack = 10f;

    // How far along the track the runner first comes within straight-line distance of a point: an army
    // wakes by that distance, which round a bend comes before the track's own distance to it.
    private static float FirstWithin(SplinePath path, Vector3 point, float distance, float before)
    {
        const float step = 1f;
        for (float d = 0f; d < before; d += step)
            if (Vector3.Distance(path.GetPointAtDistance(d), point) < distance) return d;
        return before;
    }

    private static bool InGap(float distance, List<(float Start, float End)> gaps)
    {
        // A segment that overlaps a gap at all is left out; gaps on multiples of the segment length make exact holes.
        const float slack = 0.01f;
        foreach (var (start, end) in gaps)
            if (distance - SegmentLength / 2f < end - slack && distance + SegmentLength / 2f > start + slack) return true;
        return false;
    }

    private static Vector3 ToVector(float[] v) => new(v[0], v[1], v[2]);
}
