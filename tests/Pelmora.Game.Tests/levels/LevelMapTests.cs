/*
 * Paints small made-up levels with LevelMap.Paint and reads the pictures back pixel by pixel.
 * Paint here wraps the features under test in a complete level, and Find with Near reduces a
 * picture to how often a colour occurs and where it lies on average. The tests therefore depend on
 * colours and rough positions, not on exact shapes.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelMapTests
{
    private static MapPicture Paint(string features, string extra = "")
    {
        _ = new GameEngine();
        // The track is straight and 200 long with the finish at 190, so features belong before
        // that. The finish is appended after a comma, so features must not be empty or end in one;
        // extra follows the closed list and must begin with a comma.
        var level = LevelFile.Parse("{ \"name\": \"M\", \"track\": [ { \"at\": [0, 0, 0] }, { \"at\": [0, 0, 200] } ], \"features\": [ "
            + features + ", { \"type\": \"finish\", \"at\": 190 } ]" + extra + " }", "m.json");
        return LevelMap.Paint(level, PlayerTuning.Default.LaneWidth);
    }

    /// <summary>
    /// A tolerance of 0.02 is about 5 steps of 255 in each channel, so pixels blended with a
    /// neighbouring colour mostly do not count.
    /// </summary>
    private static bool Near(Rgba a, Rgba b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;

    /// <summary>Where the pixels of a colour lie: how many, and their mean column and row.</summary>
    private static (int Count, float X, float Y) Find(MapPicture picture, Rgba color)
    {
        int count = 0;
        float x = 0, y = 0;
        for (int row = 0; row < picture.Height; row++)
            for (int col = 0; col < picture.Width; col++)
                if (Near(picture.At(col, row), color)) { count++; x += col; y += row; }
        // A colour that is not found has no position. NaN makes every comparison of order false,
        // so an absent feature fails the position checks instead of passing as column 0.
        return count == 0 ? (0, float.NaN, float.NaN) : (count, x / count, y / count);
    }

    // Every kind a level may place, so a kind added later is drawn too (a finish is in every level already).
    public static IEnumerable<object[]> Kinds() => FeatureTypes.All.Where(t => t != FeatureTypes.Finish).Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_feature_is_drawn_in_the_colour_of_its_answer_and_no_other_is(string type)
    {
        var picture = Paint($"{{ \"type\": \"{type}\", \"at\": 60, \"length\": 4 }}");
        foreach (var other in new[] { "low", "high", "block", "stopper" })
        {
            var color = LevelMap.AnswerColor(other)!.Value;
            // Colours are compared, not names, because kinds may share an answer. A kind without
            // an answer gives null, which equals no colour, so all four must then be absent.
            bool expected = color == LevelMap.AnswerColor(type);
            Assert.True(expected == Find(picture, color).Count > 0, $"{type}: the colour of {other} {(expected ? "missing" : "drawn")}");
        }
    }

    [Fact]
    public void The_start_is_at_the_bottom_and_the_runners_left_at_the_left()
    {
        var picture = Paint("""{ "type": "low", "at": 30, "lanes": [-1] }, { "type": "high", "at": 150, "lanes": [1] }""");
        var low = Find(picture, LevelMap.Jump);
        var high = Find(picture, LevelMap.Roll);
        // Rows count from the top, so the feature at 30 must have a larger mean row than the one
        // at 150.
        Assert.True(low.Y > high.Y, "the nearer feature lies lower");
        Assert.True(low.X < high.X, "lane -1 lies left of lane 1");
        Assert.True(picture.Height > picture.Width * 4, "a straight track runs up the picture");
    }

    [Fact]
    public void A_gap_cuts_the_road_and_enemies_props_armies_and_pickups_show()
    {
        var picture = Paint("""{ "type": "gap", "at": 100, "length": 8 }, { "type": "pickup", "at": 20 }""",
            """, "enemies": [ { "kind": "melee", "at": 50, "lane": 0 }, { "kind": "shooter", "at": 70, "lane": 1 }, { "kind": "crate", "at": 52, "x": -3 } ]"""
            + """, "armies": [ { "at": 130, "width": 3, "rows": 2 } ]""");
        foreach (var color in new[] { Palette.EnemyVest, Palette.ShooterVest, Palette.Crate, Palette.UnitArmour, Palette.PickupRing, Palette.Finish })
            Assert.True(Find(picture, color).Count > 0, $"{color} missing");

        // Across the middle of the gap, the road's rows hold nothing but the background.
        var edges = Find(picture, LevelMap.Jump);
        // The jump colour marks the edges of the gap, so its mean row falls between them.
        int middle = (int)edges.Y;
        int road = 0;
        for (int col = 0; col < picture.Width; col++)
            if (Near(picture.At(col, middle), Palette.GroundA) || Near(picture.At(col, middle), Palette.GroundB)) road++;
        Assert.Equal(0, road);
        // The same two ground colours must be found in a row near the start; otherwise a change of
        // road colour would let the zero count above pass for nothing.
        int nearStart = picture.Height - 60;
        Assert.Contains(Enumerable.Range(0, picture.Width), col => Near(picture.At(col, nearStart), Palette.GroundA) || Near(picture.At(col, nearStart), Palette.GroundB));
    }
}
