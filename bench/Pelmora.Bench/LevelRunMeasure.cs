using System.Diagnostics;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Bench;

/// <summary>
/// The whole game step on the shipped test track while the runner runs with no input: the cost of a
/// frame of steady play and the bytes it allocates (the goal is none).
/// </summary>
public static class LevelRunMeasure
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 900;

    public static void Run()
    {
        var level = LevelFile.Load(Path.Combine(GameBoot.ContentFolder, "levels", "test-track.json"));
        // No obstacles: the runner keeps running for the whole measurement.
        level = level with { Features = level.Features.FindAll(f => f.Type == FeatureTypes.Finish) };
        var harness = new EngineHarness();
        harness.Engine.Scenes.SetBuild(new[] { new SceneDefinition("Level", e => TestLevelBuilder.Build(e, level)) });
        harness.Engine.Scenes.Load(0);
        harness.Step();
        harness.TouchAt(270, 300);
        harness.DragBy(0, 40, 8);
        harness.Lift();
        harness.Step(WarmupFrames);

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
        Array.Sort(times);
        Console.WriteLine($"Test track, steady running: {harness.Engine.AllObjects.Count} objects; " +
                          $"mean {times.Average():F3} ms, median {times[MeasuredFrames / 2]:F3} ms, p95 {times[MeasuredFrames * 95 / 100]:F3} ms a frame; " +
                          $"{(double)bytes / MeasuredFrames:F1} bytes allocated a frame over {MeasuredFrames} frames.");
    }
}
