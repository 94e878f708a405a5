using System.Diagnostics;
using Pelmora.Game;
using TovarUtility;

namespace Pelmora.Bench;

/// <summary>
/// <c>--level-check</c>: the solver and the human model (100 seeds) over every shipped level, as the level
/// check's tests run them, timed against its goal: under two minutes on the development machine. Run it
/// with <c>DOTNET_gcServer=1</c>, as CI does: the check's threads then keep a heap each.
/// </summary>
internal static class LevelCheckMeasure
{
    private static readonly TimeSpan Goal = TimeSpan.FromMinutes(2);

    public static int Run()
    {
        var folder = Path.Combine(GameBoot.ContentFolder, "levels");
        int count = LevelFolder.Load(folder).Count;
        var clock = Stopwatch.StartNew();
        var reports = FairnessCheck.Run(folder, count, human: true, SolverPool.DefaultThreads);
        var took = clock.Elapsed;
        int trials = reports.Sum(r => r.Verdict.Trials);
        Console.WriteLine($"solver and human model over {count} levels: {took.TotalSeconds:0.0} s on {SolverPool.DefaultThreads} threads " +
            $"({trials} solver replays, {count * HumanModel.Seeds} human-model runs); goal under {Goal.TotalSeconds:0} s: {(took < Goal ? "met" : "NOT met")}");
        return took < Goal ? 0 : 1;
    }
}
