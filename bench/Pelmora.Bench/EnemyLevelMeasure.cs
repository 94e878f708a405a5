using System.Diagnostics;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Bench;

/// <summary>
/// A level crowded with enemies: 50 of them along a straight track, a third of them gunmen kept firing at
/// a stand-in runner, so 20 to 30 bullets are in flight and their bursts keep going off as they expire.
/// Times the whole game step and counts the bytes a steady frame allocates (the goal is none).
/// </summary>
public static class EnemyLevelMeasure
{
    private const int Enemies = 50;
    private const int WarmupFrames = 3600;
    private const int MeasuredFrames = 1800;

    public static void Run()
    {
        var placements = new List<EnemyPlacement>();
        for (int i = 0; i < Enemies; i++)
            placements.Add(new EnemyPlacement
            {
                Kind = i % 3 == 0 ? EnemyKinds.Shooter : EnemyKinds.Melee,
                At = 60f + i * 12f,
                Lane = i % 3 - 1,
            });
        var level = new LevelDefinition
        {
            Name = "Crowd",
            Track = new List<TrackPoint> { new() { At = new[] { 0f, 0f, 0f } }, new() { At = new[] { 0f, 0f, 800f } } },
            Features = new List<TrackFeature> { new() { Type = FeatureTypes.Finish, At = 780f } },
            Enemies = placements,
        };
        var harness = new EngineHarness();
        harness.Engine.Scenes.SetBuild(new[] { new SceneDefinition("Level", e => TestLevelBuilder.Build(e, level)) });
        harness.Engine.Scenes.Load(0);
        harness.Step(2);

        // The whole crowd is in play, however far along the track: the track's sleeper keeps the far ones
        // off until the runner nears, and this one never moves. Woken by hand, they stay on (the sleeper
        // only puts back to sleep what the runner has left behind).
        foreach (var o in harness.Engine.AllObjects.Where(o => o.GetComponent<EnemyStateMachine>() is not null).ToList())
            o.SetActive(true);
        harness.Step();

        // Every gunman sees a runner: one that never moves, so they fire for as long as the measurement runs.
        var standIn = new SceneObject("Stand-in runner") { Tag = Tags.Player };
        var machines = new List<EnemyStateMachine>();
        foreach (var o in harness.Engine.AllObjects)
            if (o.GetComponent<EnemyStateMachine>() is { } m) machines.Add(m);
        int gunmen = 0;
        foreach (var m in machines)
            if (m.EnemyBase is ShooterEnemy) { m.EnemyDistanceController.Addenemy(standIn); gunmen++; }
        harness.Step(WarmupFrames);

        long bullets = 0, bursts = 0, samples = 0;
        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        // Bytes are counted around the step alone: the sampling below is the bench's own, and its first
        // calls in this loop (compiling, tiering up) would otherwise show up as the game's.
        long bytes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            harness.Engine.Step(harness.FrameDelta);
            times[i] = watch.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i % 30 != 0) continue;
            samples++;
            Count(harness.Engine.AllObjects, ref bullets, ref bursts);
        }
        Array.Sort(times);
        Console.WriteLine($"Enemy crowd: {machines.Count} enemies ({gunmen} gunmen firing); on average {(double)bullets / samples:F1} bullets in flight " +
                          $"and {(double)bursts / samples:F1} effects playing; {harness.Engine.AllObjects.Count} objects.");
        Console.WriteLine($"  step: mean {times.Average():F3} ms, median {times[MeasuredFrames / 2]:F3} ms, p95 {times[MeasuredFrames * 95 / 100]:F3} ms; " +
                          $"{(double)bytes / MeasuredFrames:F1} bytes allocated a frame over {MeasuredFrames} frames.");
    }

    // Walked by index: counting inside the measured frames must not allocate an enumerator.
    private static void Count(IReadOnlyList<SceneObject> objects, ref long bullets, ref long bursts)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.Name == EnemyTemplates.BulletTemplateName) bullets++;
            if (o.GetComponent<ParticleEffect>() is { IsPlaying: true }) bursts++;
        }
    }
}
