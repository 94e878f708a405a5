/*
 * Checks how LevelFile.Parse reads a level's enemies and how it refuses unsound ones. The Level
 * helper wraps the entries under test in an otherwise sound level, so a refusal can be put down to
 * the enemy alone.
 */
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class EnemyPlacementFileTests
{
    /// <summary>
    /// The track is 200 m long, which is why an enemy at 250 is refused below while one at 94 is
    /// read.
    /// </summary>
    private static string Level(string enemies) =>
        "{ \"name\": \"T\", \"track\": [ { \"at\": [0, 0, 0] }, { \"at\": [0, 0, 200] } ], " +
        "\"features\": [ { \"type\": \"finish\", \"at\": 180 } ], \"enemies\": [" + enemies + "] }";

    [Fact]
    public void Enemies_read_by_kind_place_and_facing_and_a_level_may_have_none()
    {
        var level = LevelFile.Parse(Level(
            "{ \"kind\": \"melee\", \"at\": 50, \"lane\": -1 }, { \"kind\": \"shooter\", \"at\": 90, \"x\": 1.5, \"facing\": \"away\" }, " +
            "{ \"kind\": \"crate\", \"at\": 94, \"x\": 2.8 }"), "ok.json");
        Assert.Equal(3, level.Enemies.Count);
        // The casts give the expected tuple the nullable types of Lane and X: a place given by
        // lane leaves X null.
        Assert.Equal((EnemyKinds.Melee, 50f, (int?)-1, (float?)null), (level.Enemies[0].Kind, level.Enemies[0].At, level.Enemies[0].Lane, level.Enemies[0].X));
        Assert.Equal(("away", 1.5f), (level.Enemies[1].Facing, level.Enemies[1].X.Value));
        // A file with no enemies key gives an empty list, not null.
        Assert.Empty(LevelFile.Parse("{ \"name\": \"T\", \"track\": [ { \"at\": [0, 0, 0] }, { \"at\": [0, 0, 200] } ], \"features\": [ { \"type\": \"finish\", \"at\": 180 } ] }", "none.json").Enemies);
    }

    [Theory]
    [InlineData("{ \"kind\": \"dragon\", \"at\": 50 }", "enemies[0].kind")]
    [InlineData("{ \"at\": 50 }", "enemies[0].kind")]
    [InlineData("{ \"kind\": \"melee\" }", "enemies[0].at")]
    [InlineData("{ \"kind\": \"melee\", \"at\": -3 }", "enemies[0].at")]
    [InlineData("{ \"kind\": \"melee\", \"at\": 250 }", "enemies[0].at")]
    [InlineData("{ \"kind\": \"melee\", \"at\": 50, \"lane\": 2 }", "enemies[0].lane")]
    [InlineData("{ \"kind\": \"melee\", \"at\": 50, \"lane\": 0, \"x\": 1 }", "enemies[0]")]
    [InlineData("{ \"kind\": \"melee\", \"at\": 50, \"x\": 1e30 }", "enemies[0].x")]
    [InlineData("{ \"kind\": \"melee\", \"at\": 50, \"facing\": \"up\" }", "enemies[0].facing")]
    [InlineData("{ \"kind\": \"melee\", \"at\": 50 }, { \"kind\": \"barrel\", \"at\": 70 }", "enemies[1].at")]
    [InlineData("{ \"kind\": \"melee\", \"at\": 50 }, null", "enemies[1]")]
    public void An_unsound_enemy_refuses_the_file_on_one_line_naming_the_entry(string enemies, string entry)
    {
        // When one value is at fault the entry names that field. When lane and x are both given,
        // or the entry is null, it names the whole enemy, as in enemies[0].
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Level(enemies), "level-9.json"));
        Assert.Equal(entry, e.Entry);
        // Escape is needed because the brackets in enemies[0] would otherwise be read as a
        // character class.
        Assert.Matches(@"^level-9\.json:\d+:\d+: " + System.Text.RegularExpressions.Regex.Escape(entry) + ": ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
