using System.Diagnostics;
using Pelmora.Engine;

namespace Pelmora.Bench;

/// <summary>
/// The whole game step while a 1,600-unit army walks into formation and the runner runs: time and bytes
/// allocated per steady frame (after the frame that spawns the units). Budget: 4 ms and 0 B a frame in a
/// release build.
/// </summary>
public static class ArmyMarchMeasure
{
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 400;
    private const double BudgetMs = 4.0;

    public static int Run()
    {
        var harness = ArmyScene.Start();
        harness.Step(WarmupFrames);
        var army = ArmyScene.Army(harness);
        if (army.SpawnedUnits.Count != ArmyScene.Side * ArmyScene.Side)
            throw new InvalidOperationException($"The army spawned {army.SpawnedUnits.Count} units.");
        var last = army.SpawnedUnits[^1].Transform.Position;

        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            harness.Engine.Step(harness.FrameDelta);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        float walked = Vector3.Distance(last, army.SpawnedUnits[^1].Transform.Position);
        Array.Sort(times);
        double mean = times.Average(), p95 = times[MeasuredFrames * 95 / 100];
        double perFrame = (double)bytes / MeasuredFrames;
        Console.WriteLine($"Army of {army.SpawnedUnits.Count} marching (last unit walked {walked:F1} m, still walking: {army.Enabled}): " +
                          $"mean {mean:F3} ms, median {times[MeasuredFrames / 2]:F3} ms, p95 {p95:F3} ms a frame; " +
                          $"{perFrame:F1} bytes allocated a frame over {MeasuredFrames} frames.");
        bool ok = mean <= BudgetMs && bytes == 0;
        Console.WriteLine(ok ? $"Within the budget of {BudgetMs} ms and 0 B a frame." : $"OVER the budget of {BudgetMs} ms and 0 B a frame.");
        return ok ? 0 : 1;
    }
}
