/*
 * Checks the scenery that TrackBuilder places beside a track: it must stay clear of the road,
 * follow the level number in its choice of theme, and come out the same for the same seed. The
 * placement tests build a stage without running a level and read the shapes under its "Scenery"
 * object.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class TrackSceneryTests
{
    // Nothing beside the track may stand in the road's corridor, where it would hide an obstacle or
    // look like one: the road's width plus a margin, from below the deck to well over a jump.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Scenery_keeps_out_of_the_corridor_over_the_road_on_a_curved_track(int levelNumber)
    {
        var h = new EngineHarness();
        var level = Levels.TestTrack();
        // Levels 1 and 2 cover a theme without towers and one with them; the number also serves as
        // the seed, so the two layouts differ in both.
        var stage = TrackBuilder.Build(h.Engine, level, PlayerTuning.Default.LaneWidth, scenery: SceneryTheme.ForLevel(levelNumber), seed: levelNumber);
        var path = LevelSceneBuilder.TrackOf(stage);
        // Half the road plus a margin of 2: three lanes 2 wide would give 3 + 2 = 5 on either side
        // of the centre line.
        float halfRoad = level.Lanes * PlayerTuning.Default.LaneWidth / 2f + 2f;

        var shapes = stage.Transform.Find("Scenery").SceneObject.GetComponentsInChildren<ShapeRenderer>();
        // Without a minimum count, a stage with no scenery would pass the loop below unchecked.
        Assert.True(shapes.Count > 40, $"only {shapes.Count} scenery shapes");
        foreach (var shape in shapes)
        {
            var centre = shape.Transform.Position;
            var half = shape.Size / 2f;
            if (centre.Y - half.Y > 8f || centre.Y + half.Y < -1f) continue; // wholly above or below the corridor
            for (float d = 0; d <= path.Length; d += 1f)
            {
                var road = path.GetPointAtDistance(d);
                // The road is sampled once per unit, so 1 is added to the shape's half depth to
                // keep a thin shape from slipping between two samples.
                bool alongside = MathF.Abs(centre.Z - road.Z) < half.Z + 1f;
                Assert.False(alongside && MathF.Abs(centre.X - road.X) < half.X + halfRoad,
                    $"{shape.SceneObject.Name} at {centre} stands in the road at {d:0}");
            }
        }
    }

    [Fact]
    public void Levels_of_one_parity_keep_its_family_and_take_turns_between_its_two_themes()
    {
        for (int n = 1; n <= 12; n++)
        {
            var theme = SceneryTheme.ForLevel(n);
            Assert.Equal(n % 2 == 0, theme.Towers);
            // Themes repeat every four levels: 1 and 5 share one, 3 has the other of the same
            // family.
            Assert.NotEqual(theme, SceneryTheme.ForLevel(n + 2));
            Assert.Equal(theme, SceneryTheme.ForLevel(n + 4));
        }
    }

    [Fact]
    public void A_stage_is_dressed_the_same_every_time_it_is_built()
    {
        Vector3[] Build()
        {
            // A new engine for each build, so nothing can carry over from the first to the second.
            var h = new EngineHarness();
            var stage = TrackBuilder.Build(h.Engine, Levels.TestTrack(), 2f, scenery: SceneryTheme.Meadow, seed: 7);
            var shapes = stage.Transform.Find("Scenery").SceneObject.GetComponentsInChildren<ShapeRenderer>();
            var at = new Vector3[shapes.Count];
            for (int i = 0; i < at.Length; i++) at[i] = shapes[i].Transform.Position;
            return at;
        }
        // The arrays are compared element by element, so the order in which shapes are found must
        // match as well as their positions.
        Assert.Equal(Build(), Build());
    }
}
