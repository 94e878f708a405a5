using System.Diagnostics;
using Pelmora.Engine;

namespace Pelmora.Bench;

/// <summary>A fast manual measurement of the track scene: engine step time and bytes allocated per frame.</summary>
public static class QuickRun
{
    public const int WarmupFrames = 1000;
    private const int MeasuredFrames = 500;
    // Contact records are pooled, so allocation stops once the crowd has met its densest moment; that takes a while.
    private const int SettleFrames = 3000;

    public static void Run()
    {
        Console.WriteLine($"Track scene: one 0.02 s physics step per frame; {MeasuredFrames} frames timed after {WarmupFrames} of warm-up.");
        Console.WriteLine("The crowd is moved outside the timed part; the time is the engine's whole step, which here does physics only.");
        Console.WriteLine();
        Console.WriteLine($"{"colliders",10} {"mean ms",9} {"median",8} {"p95",8} {"bytes/frame",12} {"contacts",9} {"enters+exits/frame",19}");
        Measure(new TrackScene(500));
        Measure(new TrackScene(1000));
        var main = new TrackScene(2000);
        Measure(main);
        Measure(new TrackScene(4000));
        Settle(main);
        MeasureQueries(main);
    }

    private static void Measure(TrackScene scene)
    {
        Run(scene, WarmupFrames);
        ContactCounter.Reset();
        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            scene.Advance();
            watch.Restart();
            scene.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        double mean = times.Average();
        int colliders = scene.Engine.AllObjects.Count; // one collider per object here
        Console.WriteLine($"{colliders,10} {mean,9:F3} {times[MeasuredFrames / 2],8:F3} {times[MeasuredFrames * 95 / 100],8:F3} {(double)bytes / MeasuredFrames,12:F1} {scene.ContactCount,9} {(double)(ContactCounter.Enters + ContactCounter.Exits) / MeasuredFrames,19:F2}");
    }

    private static void Settle(TrackScene scene)
    {
        Run(scene, SettleFrames);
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
        var found = new List<Collider>(16);
        const int calls = 20_000;
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        int hits = 0;
        for (int i = 0; i < calls; i++)
            if (physics.CheckSphere(new Vector3(0, 0.05f, i % 500), 0.2f, ground)) hits++;
        if (hits == 0) throw new InvalidOperationException("The ground probe found no ground: the scene is not what this measures.");
        double groundUs = watch.Elapsed.TotalMilliseconds * 1000 / calls;
        watch.Restart();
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
            scene.Advance();
            scene.Step();
        }
    }
}
