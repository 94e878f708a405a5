/*
 * Checks the levels that ship with the game against the fairness targets. One FairnessCheck run
 * produces a report per level, and the tests read different parts of it: the search verdict, the
 * slower speeds, the timing windows and the human win rate.
 */
using Pelmora.Game;
using TovarUtility;

namespace Pelmora.LevelCheck.Tests;

/// <summary>
/// The solver and the human model over the shipped levels, worked out once for the whole set. The run
/// takes well under the two minutes it is allowed on the development machine (bench/ times it).
/// </summary>
public class ShippedLevelCheckTests
{
    private static readonly string Folder = Path.Combine(GameBoot.ContentFolder, "levels");
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test. The first test to ask
    /// pays for the run, and if it throws, the later ones get the same exception.
    /// </summary>
    private static readonly Lazy<List<LevelReport>> Reports = new(() =>
        FairnessCheck.Run(Folder, LevelFolder.Load(Folder).Count, human: true, SolverPool.DefaultThreads, slower: true));

    [Fact]
    public void Every_shipped_level_is_proven_winnable_by_search()
    {
        Assert.All(Reports.Value, r => Assert.True(r.Verdict.Winnable, VerdictTable.Line(r)));
    }

    [Fact]
    public void Every_shipped_level_is_winnable_at_every_game_speed_of_the_assist()
    {
        Assert.All(Reports.Value, r => Assert.True(r.WinnableAtEverySpeed, VerdictTable.Line(r)));
        // The first speed is skipped because the slower runs do not include it.
        Assert.All(Reports.Value, r => Assert.Equal(PlayerSettings.GameSpeeds.Skip(1), r.AtSlowerSpeeds.Select(p => p.Percent)));
    }

    [Fact]
    public void No_window_is_under_its_level_s_floor_even_with_a_dash_just_before_it()
    {
        Assert.All(Reports.Value, r => Assert.All(r.Verdict.Windows, w =>
            Assert.True(w.NeedsNoMove || w.NarrowestMs >= FairnessTargets.FloorMs(r.Verdict.Number),
                $"level {r.Verdict.Number}: {VerdictTable.PointLine(w)}")));
    }

    [Fact]
    public void The_human_model_wins_each_level_as_often_as_its_target_and_less_often_as_levels_go_on()
    {
        var reports = Reports.Value;
        var rates = string.Join(", ", reports.Select(r => $"{r.Verdict.Number}: {r.HumanWinRate:P0}"));
        foreach (var r in reports)
            Assert.True(r.HumanWinRate >= FairnessTargets.LeastWinRate(r.Verdict.Number), $"level {r.Verdict.Number} under its target ({rates})");
        // Starts at 1 since the first level has none before it; index i is level i + 1.
        for (int i = 1; i < reports.Count; i++)
            Assert.True(reports[i].HumanWinRate <= reports[i - 1].HumanWinRate + FairnessTargets.RiseAllowed,
                $"level {i + 1} is won more often than level {i} ({rates})");
    }
}
