/*
 * Checks how LevelFile.Parse reads the armies of a level: the values and defaults of a sound
 * entry, and the one-line message that refuses an unsound one. Level wraps the given fragments in
 * a minimal level, so an army is the only thing a refused case gets wrong.
 */
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class ArmyLevelFileTests
{
    /// <summary>
    /// The track is 200 long with three lanes, which sets the bounds the cases meet. The finish
    /// follows the features text directly, so a non-empty one must end with a comma.
    /// </summary>
    private static string Level(string armies, string features = "") => """
        { "name": "T", "lanes": 3,
          "track": [ { "at": [0, 0, 0] }, { "at": [0, 0, 200] } ],
          "features": [ 
        """ + features + """
        { "type": "finish", "at": 180 } ],
          "armies": [
        """ + armies + "] }";

    [Fact]
    public void Armies_and_pick_ups_read_with_their_defaults_where_a_field_is_left_out()
    {
        var level = LevelFile.Parse(Level("""{ "at": 120, "width": 8, "rows": 3, "hollow": true, "rowShift": 0.5 }, { "at": 60 }""",
            """{ "type": "pickup", "at": 30, "lanes": [1] },"""), "ok.json");
        Assert.Equal(2, level.Armies.Count);
        var a = level.Armies[0];
        Assert.Equal((120f, 8, 3, true, 0.5f), (a.At, a.Width, a.Rows, a.Hollow, a.RowShift));
        // The second entry gives only its place, so these values are the defaults.
        var d = level.Armies[1];
        Assert.Equal((0, 5, 5, false, 1f, 1f, 0f, 60f), (d.Lane, d.Width, d.Rows, d.Hollow, d.Spread, d.RowSpacing, d.Noise, d.Activation));
        Assert.Equal(FeatureTypes.Pickup, level.Features[0].Type);
    }

    /// <summary>
    /// Some cases sit close to a limit: 199.5 is refused though the track runs to 200, and 1e39 is
    /// past the largest float, about 3.4e38. In the last, 40 × 40 is 1600 and fits alone, but 2 × 2
    /// more makes 1604, so the whole list is named, not one army.
    /// </summary>
    [Theory]
    [InlineData("""{ "width": 4 }""", "armies[0].at", "is missing")]
    [InlineData("""{ "at": 199.5 }""", "armies[0].at", "beyond the track")]
    [InlineData("""{ "at": 50, "lane": 2 }""", "armies[0].lane", "must be from -1 to 1")]
    [InlineData("""{ "at": 50, "width": 0 }""", "armies[0].width", "must be from 1 to 40")]
    [InlineData("""{ "at": 50 }, { "at": 60, "rows": 41 }""", "armies[1].rows", "must be from 1 to 40")]
    [InlineData("""{ "at": 50, "spread": -1 }""", "armies[0].spread", "must be from 0.1 to 10")]
    [InlineData("""{ "at": 50, "noise": 1e39 }""", "armies[0].noise", "too large a number")]
    [InlineData("""{ "at": 50, "activation": 0 }""", "armies[0].activation", "must be from 1 to 1000")]
    [InlineData("""{ "at": 50, "speed": "fast" }""", "armies[0].speed", "must be a number")]
    [InlineData("""{ "at": 50, "hollow": 3 }""", "armies[0].hollow", "must be true or false")]
    [InlineData("""null""", "armies[0]", "is missing")]
    [InlineData("""{ "at": 50, "width": 40, "rows": 40 }, { "at": 90, "width": 2, "rows": 2 }""", "armies", "at most 1600")]
    public void An_unsound_army_is_refused_on_one_line_naming_the_file_and_the_entry(string armies, string entry, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Level(armies), "level-4.json"));
        Assert.Equal(entry, e.Entry);
        Assert.Contains(problem, e.Message);
        // The message opens with file name, two numbers and entry; the entry is escaped because
        // its brackets and dots mean something else in a pattern.
        Assert.Matches(@"^level-4\.json:\d+:\d+: " + System.Text.RegularExpressions.Regex.Escape(entry) + ": ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
