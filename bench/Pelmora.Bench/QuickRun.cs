/*
 * Measures how step time grows with crowd size, then what steady running and spatial queries cost.
 * Run warms four scenes, times them in alternating rounds through Measure, and prints one row per
 * size. The scenes keep their state between rounds, so each round continues where the last one
 * stopped. Settle and MeasureQueries come last because they reuse the 2000-runner scene, and
 * settling moves it on by thousands of frames.
 */
using System.Diagnostics;
using Pelmora.Engine;

namespace Pelmora.Bench;

/// <summary>A fast manual measurement of the track scene: engine step time and bytes allocated per frame.</summary>
public static class QuickRun
{
    /// <summary>
    /// Also the warm-up length of PhysicsStepBenchmark, so a change here moves both measurements.
    /// </summary>
    public const int WarmupFrames = 1000;
    private const int MeasuredFrames = 500;
    /// <summary>
    /// Must divide MeasuredFrames: 500 / 5 gives rounds of 100 frames. An odd count also gives the
    /// medians a true middle value.
    /// </summary>
    private const int Rounds = 5;
    // Contact records are pooled, so allocation stops once the crowd has met its densest moment; that takes a while.
    private const int SettleFrames = 3000;

    public static void Run()
    {
        Console.WriteLine($"Track scene: one 0.02 s physics step per frame; after {WarmupFrames} frames of warm-up, {Rounds} interleaved rounds of {MeasuredFrames / Rounds} frames per size.");
        Console.WriteLine("The crowd is moved outside the timed part; the time is the engine's whole step, which here does physics only.");
        Console.WriteLine("x previous: the median over the rounds of the round's median over the row above's, for twice the colliders (the goal is at most 2.1).");
        Console.WriteLine();
        // Each size doubles the one before, which the "x previous" column relies on.
        var scenes = new[] { new TrackScene(500), new TrackScene(1000), new TrackScene(2000), new TrackScene(4000) };
        foreach (var scene in scenes) Run(scene, WarmupFrames);
        var medians = new double[scenes.Length, Rounds];
        var stats = new Stats[scenes.Length];
        // Rounds go outside and sizes inside, so a slow spell of the machine falls on neighbouring
        // sizes alike instead of spoiling one row.
        for (int round = 0; round < Rounds; round++)
            for (int s = 0; s < scenes.Length; s++)
            {
                var (median, stat) = Measure(scenes[s], MeasuredFrames / Rounds);
                medians[s, round] = median;
                stats[s] = round == 0 ? stat : stats[s].Add(stat);
            }

        Console.WriteLine($"{"colliders",10} {"median ms",10} {"p95",8} {"bytes/frame",12} {"contacts",9} {"enters+exits/frame",19} {"x previous",11}");
        for (int s = 0; s < scenes.Length; s++)
        {
            var row = Enumerable.Range(0, Rounds).Select(r => medians[s, r]).ToArray();
            // Divides within each round first, then takes the median of the five ratios, so both
            // times in a ratio were measured close together. Medians of 0.42 and 0.20 ms in one
            // round give 2.10. The first row has nothing to compare with.
            string ratio = s == 0 ? "" : Median(Enumerable.Range(0, Rounds).Select(r => medians[s, r] / medians[s - 1, r]).ToArray()).ToString("F2");
            var st = stats[s];
            int colliders = scenes[s].Engine.AllObjects.Count; // one collider per object here
            Console.WriteLine($"{colliders,10} {Median(row),10:F3} {st.P95,8:F3} {st.Bytes / (double)st.Frames,12:F1} {scenes[s].ContactCount,9} {st.Events / (double)st.Frames,19:F2} {ratio,11}");
        }
        Settle(scenes[2]);
        MeasureQueries(scenes[2]);
    }

    private readonly record struct Stats(double P95, long Bytes, long Events, int Frames)
    {
        /// <summary>
        /// Keeps the worst round's p95, not a percentile of the pooled frames; the rest are sums,
        /// to be divided by Frames when printed.
        /// </summary>
        public Stats Add(Stats o) => new(Math.Max(P95, o.P95), Bytes + o.Bytes, Events + o.Events, Frames + o.Frames);
    }

    private static (double Median, Stats Stats) Measure(TrackScene scene, int frames)
    {
        // The contact counts are static, shared by the scenes, so they restart before each
        // measurement.
        ContactCounter.Reset();
        var times = new double[frames];
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Outside the stopwatch, but inside the span of the byte count.
            scene.Advance();
            watch.Restart();
            scene.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        // For 100 frames these are indexes 50 and 95 of the sorted times.
        return (times[frames / 2], new Stats(times[frames * 95 / 100], bytes, ContactCounter.Enters + ContactCounter.Exits, frames));
    }

    private static double Median(double[] values)
    {
        // Sorts a copy, so the caller's array keeps its order. An empty array would fail at the
        // index below.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static void Settle(TrackScene scene)
    {
        Run(scene, SettleFrames);
        // Read only after the settling frames, so what they allocate is not counted; the 1000
        // frames that follow are the divisor in the printed line.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(scene, 1000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine();
        Console.WriteLine($"Steady state, {scene.Engine.AllObjects.Count} colliders after {SettleFrames} more frames: {bytes / 1000.0:F1} bytes/frame over the next 1000.");
    }

    // The ground checker's probe, made every frame by each runner that has one.
    private static void MeasureQueries(TrackScene scene)
    {
        var physics = scene.Engine.Physics;
        int ground = scene.Engine.Layers.GetMask("Ground");
        // Created before the byte count starts and passed to each overlap query, so the list
        // itself is not counted.
        var found = new List<Collider>(16);
        const int calls = 20_000;
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        int hits = 0;
        // Probes run along z from 0 to 499, inside this scene's 600-unit track. The tiles' top is
        // at height 0 and the sphere reaches down to -0.15, so it overlaps a tile wherever the
        // bend leaves one at x = 0.
        for (int i = 0; i < calls; i++)
            if (physics.CheckSphere(new Vector3(0, 0.05f, i % 500), 0.2f, ground)) hits++;
        if (hits == 0) throw new InvalidOperationException("The ground probe found no ground: the scene is not what this measures.");
        // Milliseconds times 1000 are microseconds: 10 ms over 20,000 calls is 0.5 us each.
        double groundUs = watch.Elapsed.TotalMilliseconds * 1000 / calls;
        watch.Restart();
        // A tenth of the calls, 2,000, so the time below is divided by that smaller count.
        for (int i = 0; i < calls / 10; i++) physics.OverlapSphere(new Vector3(0, 0.5f, i % 500), 1.5f, PhysicsWorld.AllLayers, found);
        double allUs = watch.Elapsed.TotalMilliseconds * 1000 / (calls / 10);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"Queries among {scene.Engine.AllObjects.Count} colliders (grid cells near the probe, then exact tests): " +
                          $"CheckSphere on the Ground mask {groundUs:F2} us, OverlapSphere on all layers {allUs:F2} us; {bytes} bytes allocated in {calls + calls / 10} calls.");
    }

    private static void Run(TrackScene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Moves before stepping, as in Measure, so physics sees this frame's positions.
            scene.Advance();
            scene.Step();
        }
    }
}
