using System.Diagnostics;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Bench;

/// <summary>
/// <c>--ghost</c>: the booted game replaying the recorded level-1 win with a fixed step, once with no ghost
/// kept and once racing the ghost that run leaves, interleaved and repeated. The difference of the medians
/// is what the ghost costs a frame (recording the run, placing and posing its figure, the marks), and the
/// difference of the bytes what it allocates. Exits 1 when either is over its budget.
/// </summary>
public static class GhostRaceMeasure
{
    private const int Rounds = 7;
    private const int FirstSteadyFrame = 120;
    private const int SteadyFrames = 1200;
    /// <summary>What the ghost may cost a frame.</summary>
    private const double BudgetMs = 0.2;

    public static int Run()
    {
        var recording = InputRecording.Load(LevelRunMeasure.RecordingPath("level-1-win.json"));
        var root = Directory.CreateTempSubdirectory("pelmora-bench-ghost-");
        try
        {
            // One play to leave the ghost the raced rounds copy.
            string kept = Path.Combine(root.FullName, "kept");
            Play(kept, recording, toTheEnd: true);
            string ghost = new GhostShelf(kept).PathOf(1);

            var results = new[] { false, true }.ToDictionary(g => g, _ => new List<Result>());
            for (int round = 0; round < Rounds; round++)
                foreach (bool raced in new[] { false, true })
                {
                    string data = Path.Combine(root.FullName, $"data-{round}-{raced}");
                    if (raced)
                    {
                        string target = new GhostShelf(data).PathOf(1);
                        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                        File.Copy(ghost, target);
                    }
                    results[raced].Add(Play(data, recording, toTheEnd: false));
                }

            Console.WriteLine($"The booted game replaying the level-1 win, fixed 1/60 s step; frames {FirstSteadyFrame}-{FirstSteadyFrame + SteadyFrames - 1} timed,");
            Console.WriteLine($"with no ghost and racing the run's own ghost; {Rounds} interleaved rounds, medians over the rounds (whole engine step, no drawing).");
            Console.WriteLine();
            Console.WriteLine($"{"ghost",6} {"median ms",10} {"p99 ms",8} {"bytes/frame",12} {"frames allocating",18}");
            foreach (var (raced, list) in results)
                Console.WriteLine($"{(raced ? "racing" : "none"),6} {Median(list.Select(r => r.Median)),10:F4} {Median(list.Select(r => r.P99)),8:F4} " +
                                  $"{Median(list.Select(r => r.BytesPerFrame)),12:F1} {Median(list.Select(r => (double)r.AllocatingFrames)),18:F0}");
            double cost = Median(results[true].Select(r => r.Median)) - Median(results[false].Select(r => r.Median));
            double own = OwnWorkMs(ghost);
            Console.WriteLine();
            Console.WriteLine($"The ghost's own work alone (a sample kept, its place looked up and interpolated, its poses read and set): {own * 1000:F3} µs a frame.");
            // The game without a ghost allocates in a few frames of its own (a swipe's lane-change tween); the ghost's bytes are what it adds.
            double bytes = Median(results[true].Select(r => r.BytesPerFrame)) - Median(results[false].Select(r => r.BytesPerFrame));
            bool racedEveryRound = results[true].All(r => r.Raced);
            Console.WriteLine();
            Console.WriteLine($"The ghost costs {cost:F4} ms a frame (budget {BudgetMs} ms) and adds {bytes:F1} bytes a steady frame (budget 0); " +
                              (racedEveryRound ? "it raced in every round." : "it did NOT race in every round."));
            return cost <= BudgetMs && own <= BudgetMs && bytes == 0 && racedEveryRound ? 0 : 1;
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    // What GhostRace does a frame, on the kept ghost, timed over many frames: the noise of a whole engine step hides it.
    private static double OwnWorkMs(string ghostPath)
    {
        const int Frames = 200_000;
        var ghost = new GhostRun();
        GhostFile.Load(ghostPath, 1, TrackLengthOf(ghostPath), ghost);
        var recording = new GhostRun();
        _ = new GameEngine();
        var animator = new SceneObject("Ghost").AddComponent<AnimatorController>();
        var poses = new GhostPoses(PoseNames.Default);
        float end = ghost.EndTime;
        var watch = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++)
        {
            float t = end * (f % 6000) / 6000f;
            if (f % 6000 == 0) recording.Clear();
            recording.Add(new GhostSample { Time = t, Poses = poses.Read(animator) });
            if (ghost.At(t, out var pose)) poses.Write(animator, pose.Poses);
        }
        return watch.Elapsed.TotalMilliseconds / Frames;
    }

    private static float TrackLengthOf(string ghostPath)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(ghostPath));
        return doc.RootElement.GetProperty("track").GetSingle();
    }

    private sealed record Result(double Median, double P99, double BytesPerFrame, int AllocatingFrames, bool Raced);

    private static Result Play(string data, InputRecording recording, bool toTheEnd)
    {
        LevelRunMeasure.LearnLessons(data);
        var harness = new EngineHarness(seed: 1);
        var engine = harness.Engine;
        engine.Log.Sink = static _ => { };
        GameBoot.Install(engine, new GameOptions { DataDirectory = data });
        engine.Touch.Replay(recording);
        harness.Step(FirstSteadyFrame);
        if (toTheEnd)
        {
            harness.RunUntil(() => GameFlowService.Instance.gameEvents.RoundIsOver, 4000);
            harness.Step(2);
            return null;
        }

        var times = new double[SteadyFrames];
        var watch = new Stopwatch();
        int allocating = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < SteadyFrames; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            engine.Step(harness.FrameDelta);
            times[i] = watch.Elapsed.TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() > frameStart) allocating++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var race = SceneObject.FindComponentInScene<GhostRace>(includeInactive: true);
        return new Result(Percentile(times, 0.5), Percentile(times, 0.99), (double)bytes / SteadyFrames, allocating, race is { Racing: true });
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }

    private static double Median(IEnumerable<double> values) => Percentile(values.ToArray(), 0.5);
}
