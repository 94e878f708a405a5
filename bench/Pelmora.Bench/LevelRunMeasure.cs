using System.Diagnostics;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Bench;

/// <summary>
/// The real game booted headless (every object of the level scene, as the desktop host builds it),
/// playing the recorded level-1 win with a fixed step: the simulation's frame time, median and 99th
/// percentile, and the bytes it allocates. The same replay runs on level 1 stretched 4 and 16 times
/// (<see cref="LevelStretch"/>), interleaved and repeated, so the ratios show whether the cost
/// follows what is near the runner or the length of the level. <c>--level longest</c> compares level 1
/// with it stretched to the longest track a level file may hold (<see cref="LevelStretch.Longest"/>).
/// Each row also gives the longest frame of the start, the one that builds the level scene.
/// </summary>
public static class LevelRunMeasure
{
    private const int Rounds = 5;
    // Frames 0-119 load the scenes and start the run (the recording taps at frame 33).
    private const int FirstSteadyFrame = 120;
    private const int SteadyFrames = 600;
    private const int FrameLimit = 4000;
    private static readonly int[] Stretches = { 1, 4, 16 };

    public static void Run(bool longest = false)
    {
        var stretches = longest ? new[] { 1, LevelStretch.Longest() } : Stretches;
        var recording = InputRecording.Load(RecordingPath("level-1-win.json"));
        var root = Directory.CreateTempSubdirectory("pelmora-bench-");
        try
        {
            var folders = stretches.ToDictionary(k => k, k =>
            {
                string folder = Path.Combine(root.FullName, "levels-x" + k);
                LevelStretch.Write(folder, k);
                return folder;
            });
            var results = stretches.ToDictionary(k => k, _ => new List<Result>());
            for (int round = 0; round < Rounds; round++)
                foreach (int k in stretches)
                    results[k].Add(Measure(folders[k], recording, Path.Combine(root.FullName, $"data-{round}-{k}")));
            Report(results);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// <c>--level watch</c>: level 1 played with its folder watched (<c>--watch</c>) and without, interleaved
    /// and repeated; between saves the watch should cost a frame nothing that shows, and no bytes.
    /// </summary>
    public static void RunWatch()
    {
        var recording = InputRecording.Load(RecordingPath("level-1-win.json"));
        var root = Directory.CreateTempSubdirectory("pelmora-bench-");
        try
        {
            string folder = Path.Combine(root.FullName, "levels");
            LevelStretch.Write(folder, 1);
            var results = new[] { false, true }.ToDictionary(w => w, _ => new List<Result>());
            for (int round = 0; round < Rounds; round++)
                foreach (bool watched in new[] { false, true })
                    results[watched].Add(Measure(folder, recording, Path.Combine(root.FullName, $"data-{round}-{watched}"), watched));
            Console.WriteLine($"The booted game replaying the level-1 win, fixed 1/60 s step; frames {FirstSteadyFrame}-{FirstSteadyFrame + SteadyFrames - 1} timed,");
            Console.WriteLine($"with the level folder watched and without; {Rounds} interleaved rounds, medians over the rounds (whole engine step, no drawing).");
            Console.WriteLine();
            Console.WriteLine($"{"watch",6} {"median ms",10} {"p99 ms",8} {"bytes/frame",12} {"frames allocating",18} {"x off",6}");
            double baseline = Median(results[false].Select(r => r.Median));
            foreach (var (watched, list) in results)
            {
                double median = Median(list.Select(r => r.Median));
                Console.WriteLine($"{(watched ? "on" : "off"),6} {median,10:F4} {Median(list.Select(r => r.P99)),8:F4} {Median(list.Select(r => r.BytesPerFrame)),12:F1} " +
                                  $"{Median(list.Select(r => (double)r.AllocatingFrames)),18:F0} {median / baseline,6:F2}");
            }
            Console.WriteLine("Rounds, median ms off / on: " + string.Join("  ", results[false].Zip(results[true], (a, b) => $"{a.Median:F4}/{b.Median:F4}")));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private sealed record Result(double BuildMs, double Median, double P99, double BytesPerFrame, int AllocatingFrames, double WholeMedian, double WholeP99, double WholeBytes, int WholeFrames, bool Won, int Objects, int Colliders, int Shapes);

    private static Result Measure(string levels, InputRecording recording, string data, bool watched = false)
    {
        LearnLessons(data);
        var harness = new EngineHarness(seed: 1);
        var engine = harness.Engine;
        engine.Log.Sink = static _ => { };
        // The recording predates level 1's lessons: played with them learnt, as the tests do, or the first one holds the run.
        var store = new FilePreferenceStore(data);
        foreach (var key in new[] { LessonTemplates.JumpPref, LessonTemplates.RollPref, LessonTemplates.LanePref, TutorialController.TutPref }) store.SetInt(key, 1);
        GameBoot.Install(engine, new GameOptions { DataDirectory = data, Watch = watched }, levels);
        engine.Touch.Replay(recording);
        var watch = new Stopwatch();
        double build = 0;
        for (int i = 0; i < FirstSteadyFrame; i++)
        {
            watch.Restart();
            engine.Step(harness.FrameDelta);
            build = Math.Max(build, watch.Elapsed.TotalMilliseconds);
        }

        var times = new List<double>(FrameLimit);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long steadyBytes = 0;
        int allocating = 0;
        while (times.Count < FrameLimit && !RoundOver())
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            engine.Step(harness.FrameDelta);
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (times.Count <= SteadyFrames && GC.GetAllocatedBytesForCurrentThread() > frameStart) allocating++;
            if (times.Count == SteadyFrames) steadyBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long wholeBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (times.Count < SteadyFrames) throw new InvalidOperationException($"The run ended after {times.Count} frames, before the {SteadyFrames} measured.");
        var steady = times.GetRange(0, SteadyFrames).ToArray();
        var whole = times.ToArray();
        bool won = GameFlowService.Instance is { } flow && flow.gameEvents.RoundWasWon;
        return new Result(build, Percentile(steady, 0.5), Percentile(steady, 0.99), (double)steadyBytes / SteadyFrames, allocating,
            Percentile(whole, 0.5), Percentile(whole, 0.99), (double)wholeBytes / whole.Length, whole.Length, won,
            engine.AllObjects.Count, engine.Physics.ColliderCount, engine.Shapes.Count);
    }

    /// <summary>The recordings predate level 1's lessons: with them learnt the run is not held for them.</summary>
    public static void LearnLessons(string data)
    {
        var store = new FilePreferenceStore(data);
        foreach (var key in new[] { LessonTemplates.JumpPref, LessonTemplates.RollPref, LessonTemplates.LanePref, TutorialController.TutPref }) store.SetInt(key, 1);
    }

    private static bool RoundOver() => EngineObject.IsLive(GameFlowService.Instance) && GameFlowService.Instance.gameEvents.RoundIsOver;

    private static void Report(Dictionary<int, List<Result>> results)
    {
        Console.WriteLine($"The booted game replaying the level-1 win, fixed 1/60 s step; frames {FirstSteadyFrame}-{FirstSteadyFrame + SteadyFrames - 1} timed (steady running),");
        Console.WriteLine($"then on to the end of the round; {Rounds} interleaved rounds, medians over the rounds. Times are the whole engine step (no drawing).");
        Console.WriteLine("Frames allocating: of the timed ones, those that allocated anything (swipes in the window start lane-change tweens).");
        Console.WriteLine("Build ms: the longest frame before the timed ones, the one that loads the level scene.");
        Console.WriteLine();
        Console.WriteLine($"{"level 1",8} {"track m",8} {"objects",8} {"colliders",9} {"shapes",7} {"build ms",9} {"median ms",10} {"p99 ms",8} {"bytes/frame",12} {"frames allocating",18} {"x level 1",10}");
        double baseline = Median(results[1].Select(r => r.Median));
        foreach (var (k, list) in results)
        {
            double median = Median(list.Select(r => r.Median));
            var r0 = list[0];
            Console.WriteLine($"{"x" + k,8} {LevelStretch.TrackLength(k),8:F0} {r0.Objects,8} {r0.Colliders,9} {r0.Shapes,7} {Median(list.Select(r => r.BuildMs)),9:F1} {median,10:F3} {Median(list.Select(r => r.P99)),8:F3} {Median(list.Select(r => r.BytesPerFrame)),12:F1} {Median(list.Select(r => (double)r.AllocatingFrames)),18:F0} {median / baseline,10:F2}");
        }
        var one = results[1];
        Console.WriteLine();
        Console.WriteLine($"Whole level 1 ({one[0].WholeFrames} frames from frame {FirstSteadyFrame} to the end of the round, {(one.All(r => r.Won) ? "won" : "NOT won")}): " +
                          $"median {Median(one.Select(r => r.WholeMedian)):F3} ms, p99 {Median(one.Select(r => r.WholeP99)):F3} ms, {Median(one.Select(r => r.WholeBytes)):F1} bytes a frame.");
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }

    private static double Median(IEnumerable<double> values) => Percentile(values.ToArray(), 0.5);

    public static string RecordingPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "recordings", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("No docs/recordings above the benchmark's folder.", name);
    }
}
