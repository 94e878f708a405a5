/*
 * Checks the level solver against the simulation it plans for. Solve builds a level's scene and
 * returns a verdict with one window of press frames per decision point, while GetsThrough replays
 * a single press in a fresh trial of the same level. The tests compare the two: window edges are
 * tried one frame either side, a closed road must be reported by name, and a whole plan must win
 * when it is run from the start.
 */
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelSolverTests
{
    private static LevelVerdict Solve(LevelDefinition level) =>
        LevelSolver.For(LevelCheckScene.Factory(level, 1), level, PlayerTuning.Default.LaneWidth, TrackFeatureTemplates.Depth).Solve(level.Name, 1);

    /// <summary>
    /// Runs only up to the point's ClearAt, so the answer is about this one obstacle and not about
    /// the rest of the level.
    /// </summary>
    private static bool GetsThrough(LevelDefinition level, DecisionPoint point, int frame, RunnerMove move) =>
        new LevelTrial(LevelCheckScene.Factory(level, 1)).Run(new[] { new Press(frame, move) }, point.ClearAt).GotThrough;

    // The window is measured in the real simulation: a press on either edge gets through, one frame
    // beyond either edge does not.
    [Theory]
    [InlineData(FeatureTypes.Low, RunnerMove.Jump)]
    [InlineData(FeatureTypes.High, RunnerMove.Roll)]
    [InlineData(FeatureTypes.Stopper, RunnerMove.Dash)]
    public void A_window_edge_is_the_last_press_that_gets_through(string type, RunnerMove move)
    {
        var level = Levels.Straight(160, Levels.Feature(type, 60));
        var verdict = Solve(level);

        Assert.True(verdict.Winnable);
        var w = Assert.Single(verdict.Windows);
        Assert.Equal(new[] { move }, w.Moves);
        // The window must be wider than a single frame, or the two edges tried below would be the
        // same press.
        Assert.True(w.Latest > w.Earliest, $"{w.Earliest}..{w.Latest}");
        Assert.True(GetsThrough(level, w.Point, w.Earliest, move));
        Assert.True(GetsThrough(level, w.Point, w.Latest, move));
        Assert.False(GetsThrough(level, w.Point, w.Earliest - 1, move));
        Assert.False(GetsThrough(level, w.Point, w.Latest + 1, move));
        Assert.True(w.InView >= 0 && w.WarningMs > 1000f, $"in view at frame {w.InView}, {w.WarningMs} ms before");
    }

    [Fact]
    public void A_wall_in_every_lane_makes_the_level_unwinnable_and_the_table_names_that_wall()
    {
        // The low barrier at 50 can be jumped, so the first window is answerable and only the last
        // one, the wall at 100, is not.
        var level = Levels.Straight(200, Levels.Feature(FeatureTypes.Low, 50), Levels.Feature(FeatureTypes.Block, 100, 0, -1, 0, 1));
        var verdict = Solve(level);

        Assert.False(verdict.Winnable);
        Assert.Equal("block at 100 m (lanes -1, 0, 1)", verdict.Blocker.Name);
        Assert.True(verdict.Windows[0].Answerable);
        Assert.False(verdict.Windows[^1].Answerable);
        var line = VerdictTable.Line(new LevelReport { Verdict = verdict });
        Assert.Contains("UNWINNABLE at block at 100 m (lanes -1, 0, 1)", line);
        Assert.Contains("NO MOVE GETS THROUGH", VerdictTable.PointLine(verdict.Windows[^1]));
    }

    // Two walls in a row that leave only the far lane: a double step, then the solver carries on from
    // the middle of a long window with a press that still gets through.
    [Fact]
    public void A_wall_that_leaves_only_the_far_lane_is_answered_with_two_steps()
    {
        // The first wall leaves lane 1, one step right from lane 0. The second leaves lane -1, two
        // steps left from lane 1.
        var level = Levels.Straight(200, Levels.Feature(FeatureTypes.Block, 60, 0, -1, 0), Levels.Feature(FeatureTypes.Block, 80, 0, 0, 1));
        var verdict = Solve(level);

        Assert.True(verdict.Winnable);
        Assert.Equal(new[] { RunnerMove.Right }, verdict.Windows[0].Moves);
        Assert.Equal(new[] { RunnerMove.Left, RunnerMove.Left }, verdict.Windows[1].Moves);
        // With an infinite distance to clear, the trial is not cut short at an obstacle and has to
        // reach the win itself.
        var end = new LevelTrial(LevelCheckScene.Factory(level, 1)).Run(LevelSolver.PlanOf(verdict.Windows), float.PositiveInfinity);
        Assert.True(end.Won);
    }
}
