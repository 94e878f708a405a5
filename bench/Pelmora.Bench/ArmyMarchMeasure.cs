using System.Diagnostics;
using Pelmora.Engine;

namespace Pelmora.Bench;

/// <summary>
/// The whole game step while an army of 1,600 and then one of 10,000 walks into formation and the runner
/// runs: time and bytes allocated per steady frame (after the frame that spawns the units). Budget for the
/// 1,600: 4 ms and 0 B a frame in a release build; the 10,000 have the 0 B and their time is reported.
/// </summary>
public static class ArmyMarchMeasure
{
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 400;
    private const double BudgetMs = 4.0;

    public static int Run()
    {
        bool ok = true;
        foreach (int side in ArmyScene.Sides) ok &= Run(side);
        return ok ? 0 : 1;
    }

    private static bool Run(int side)
    {
        var harness = ArmyScene.Start(side);
        harness.Step(WarmupFrames);
        var army = ArmyScene.Army(harness);
        if (army.SpawnedUnits.Count != side * side)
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
        bool timed = side != ArmyScene.Sides[0] || mean <= BudgetMs;
        bool ok = timed && bytes == 0;
        string budget = side == ArmyScene.Sides[0] ? $"{BudgetMs} ms and 0 B a frame" : "0 B a frame";
        Console.WriteLine(ok ? $"Within the budget of {budget}." : $"OVER the budget of {budget}.");
        return ok;
    }
}
