/*
 * Checks DecisionPoints.Of against one hand-built 300 m straight, laid out so that the lane the
 * runner is in decides which obstacles ask for a move. The points come back in track order, and
 * the asserts compare their names, moves, lane afterwards and distances by index, so adding an
 * obstacle shifts the expectations behind it.
 */
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class DecisionPointsTests
{
    private static List<DecisionPoint> Of(LevelDefinition level) => DecisionPoints.Of(level, 2f, TrackFeatureTemplates.Depth);

    [Fact]
    public void The_runner_is_followed_round_walls_and_only_what_stands_in_its_lane_asks_for_a_move()
    {
        var level = Levels.Straight(300,
            Levels.Feature(FeatureTypes.Pickup, 20),
            Levels.Feature(FeatureTypes.Block, 50, 0, 0, 1),        // step left
            Levels.Feature(FeatureTypes.Low, 70, 0, 0, 1),          // not in the left lane
            Levels.Feature(FeatureTypes.High, 90, 0, -1),           // roll
            Levels.Feature(FeatureTypes.Block, 110, 0, -1),         // corridor: walls either side of the middle
            Levels.Feature(FeatureTypes.Block, 110, 0, 1),
            Levels.Feature(FeatureTypes.Gap, 130, 4),
            Levels.Feature(FeatureTypes.Stopper, 160)) with
        {
            Enemies = new List<EnemyPlacement>
            {
                new() { Kind = EnemyKinds.Melee, At = 100, Lane = 0 },   // off the runner's lane
                new() { Kind = EnemyKinds.Shooter, At = 145, X = 0.1f }, // in it, by offset
                new() { Kind = EnemyKinds.Crate, At = 146, X = 0f },
            },
            Armies = new List<ArmyPlacement> { new() { At = 190, Rows = 4, RowSpacing = 1f } },
        };

        // The block at 50 fills lanes 0 and 1, so the runner goes to -1 and passes the low at 70
        // and the melee at 100 without a point. The block at 110 stands in -1 and sends it back to
        // 0. The pickup and the crate yield no point either.
        var points = Of(level);

        Assert.Equal(new[]
        {
            "block at 50 m (lanes 0, 1)", "high at 90 m (lanes -1)", "block at 110 m (lanes -1)", "gap at 130 m",
            "shooter at 145 m (lane 0)", "stopper at 160 m", "army at 190 m (5 x 4)",
        }, points.Select(p => p.Name));
        Assert.Equal(new[] { RunnerMove.Left }, points[0].Moves);
        Assert.Equal(new[] { RunnerMove.Right }, points[2].Moves);
        Assert.Equal(new[] { -1, -1, 0, 0, 0, 0, 0 }, points.Select(p => p.LaneAfter));
        // The gap starts at 130 and is 4 long, so it ends at 134, and the margin is added to that.
        Assert.Equal(134f + DecisionPoints.ClearMargin, points[3].ClearAt, 3);
        // The army's point comes 2 m before its place, though its name still says 190.
        Assert.Equal(188f, points[6].At, 3);
    }
}
