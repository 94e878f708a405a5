/*
 * Checks how a level is cut down when play begins part of the way along. One small level, parsed
 * from text, has entries on both sides of the start, and the tests look at what Trimmed keeps and
 * at the distance that Distance accepts.
 */
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelStartTests
{
    private static LevelDefinition Level() => LevelFile.Parse("""
        { "name": "S", "track": [ { "at": [0, 0, 0] }, { "at": [0, 0, 300] } ],
          "features": [ { "type": "gap", "at": 95, "length": 10 }, { "type": "low", "at": 120 }, { "type": "finish", "at": 280 } ],
          "enemies": [ { "kind": "melee", "at": 100 }, { "kind": "crate", "at": 101, "x": 3 },
                       { "kind": "shooter", "at": 200 }, { "kind": "barrel", "at": 196, "x": -3 } ],
          "armies": [ { "at": 99 }, { "at": 150 } ] }
        """, "s.json");

    [Fact]
    public void What_stands_before_the_start_is_left_out_with_a_prop_whose_enemy_goes_and_a_gap_the_start_lies_in()
    {
        var level = Level();
        // At 100.5 the start lies inside the gap from 95 to 105, so the gap goes. The crate at 101
        // is past the start but goes with the melee enemy at 100, while the barrel at 196 stays
        // with the shooter at 200.
        var trimmed = LevelStart.Trimmed(level, 100.5f);

        Assert.Equal(100.5f, LevelStart.Distance(level, 100.5f));
        Assert.Equal(new[] { FeatureTypes.Low, FeatureTypes.Finish }, trimmed.Features.Select(f => f.Type));
        Assert.Equal(new[] { EnemyKinds.Shooter, EnemyKinds.Barrel }, trimmed.Enemies.Select(e => e.Kind));
        Assert.Equal(new[] { 150f }, trimmed.Armies.Select(a => a.At));
        Assert.Equal(4, level.Enemies.Count); // the level itself is left as it was
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(270.5f)] // less than 10 m short of the finish
    [InlineData(5000f)]
    public void A_start_at_or_before_the_track_or_too_near_the_finish_plays_the_whole_level(float from)
    {
        var level = Level();
        Assert.Equal(0f, LevelStart.Distance(level, from));
        // A refused start gives back the very same level object, not an equal copy.
        Assert.Same(level, LevelStart.Trimmed(level, from));
    }
}
