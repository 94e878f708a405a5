using System.Text.Json;
using System.Text.Json.Serialization;
using TovarUtility;

namespace Pelmora.Game;

/// <summary>
/// Checks the levels of a folder: the solver on each, then the human model on each winnable one, spread
/// over a few threads (<see cref="SolverPool"/>), the human model's seeds in shares so the longest level
/// does not hold the rest up.
/// </summary>
public static class FairnessCheck
{
    /// <summary>Seeds of the human model a job plays.</summary>
    public const int SeedsPerJob = 25;

    private static readonly JsonSerializerOptions Json = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        IncludeFields = true,
    };

    private sealed record Job
    {
        public string Folder { get; init; }
        public int Number { get; init; }
        public int GameSpeed { get; init; }
        public int First { get; init; }
        public int Last { get; init; }
        /// <summary>The solver's windows for a human-model job; none for a solver job.</summary>
        public List<PointWindow> Windows { get; init; }
    }

    /// <param name="human">Also play the human model's seeds on each winnable level.</param>
    /// <param name="slower">Also solve every level at each slower game speed of the assist.</param>
    public static List<LevelReport> Run(string folder, int count, bool human, int threads, bool slower = false)
    {
        var pool = new SolverPool(threads, RunJob);
        // The last levels are the longest: they go first, and the slowest speeds, longer still, before them.
        int speeds = slower ? PlayerSettings.GameSpeeds.Length : 1;
        var solveJobs = new List<string>();
        for (int speed = speeds - 1; speed >= 0; speed--)
            for (int n = count; n >= 1; n--) solveJobs.Add(JsonSerializer.Serialize(new Job { Folder = folder, Number = n, GameSpeed = speed }, Json));
        var solved = pool.Run(solveJobs).Select(r => JsonSerializer.Deserialize<LevelVerdict>(r, Json)).Reverse().ToList();
        var verdicts = solved.GetRange(0, count);

        var reports = new List<LevelReport>();
        for (int i = 0; i < count; i++)
        {
            var atSlower = new List<PaceVerdict>();
            for (int speed = 1; speed < speeds; speed++)
            {
                var v = solved[speed * count + i];
                atSlower.Add(new PaceVerdict(PlayerSettings.GameSpeeds[speed], v.Winnable, v.Blocker?.Name));
            }
            reports.Add(new LevelReport { Verdict = verdicts[i], AtSlowerSpeeds = atSlower });
        }
        if (!human) return reports;
        var humanJobs = new List<string>();
        var owners = new List<int>();
        for (int i = verdicts.Count - 1; i >= 0; i--)
        {
            if (!verdicts[i].Winnable) continue;
            for (int first = 1; first <= HumanModel.Seeds; first += SeedsPerJob)
            {
                humanJobs.Add(JsonSerializer.Serialize(new Job
                {
                    Folder = folder, Number = i + 1, First = first, Last = Math.Min(HumanModel.Seeds, first + SeedsPerJob - 1),
                    Windows = verdicts[i].Windows.ToList(),
                }, Json));
                owners.Add(i);
            }
        }
        var losses = new List<string>[verdicts.Count];
        var results = pool.Run(humanJobs);
        for (int j = 0; j < results.Length; j++)
            (losses[owners[j]] ??= new List<string>()).AddRange(JsonSerializer.Deserialize<List<string>>(results[j], Json));
        for (int i = 0; i < reports.Count; i++)
        {
            if (losses[i] is null) continue;
            var deaths = new Dictionary<string, int>();
            foreach (var at in losses[i])
                if (at is not null) deaths[at] = deaths.GetValueOrDefault(at) + 1;
            reports[i] = reports[i] with { HumanWinRate = losses[i].Count(l => l is null) / (float)losses[i].Count, HumanLosses = deaths };
        }
        return reports;
    }

    /// <summary>One job, in whichever copy of the game runs it: a solve, or a share of the human model's seeds.</summary>
    public static string RunJob(string text)
    {
        var job = JsonSerializer.Deserialize<Job>(text, Json);
        var level = LevelFile.Load(Path.Combine(job.Folder, $"level-{job.Number}.json"));
        var factory = LevelCheckScene.Factory(level, job.Number, gameSpeed: job.GameSpeed);
        if (job.Windows is null)
        {
            var verdict = LevelSolver.For(factory, level, PlayerTuning.Default.LaneWidth, TrackFeatureTemplates.Depth).Solve(level.Name, job.Number);
            return JsonSerializer.Serialize(verdict, Json);
        }
        return JsonSerializer.Serialize(HumanModel.Losses(new LevelTrial(factory), job.Windows, job.Number, job.First, job.Last), Json);
    }
}
