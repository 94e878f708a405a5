using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelFileTests
{
    private const string Track = """
        "track": [ { "at": [0, 0, 0], "tangent": [40, 0, 200] }, { "at": [0, 0, 200], "tangent": [40, 0, 200] } ]
        """;

    private static string Level(string features, string track = Track, string extra = "") =>
        "{ \"name\": \"T\", " + extra + track + ", \"features\": [" + features + "] }";

    [Fact]
    public void A_sound_file_reads_with_comments_and_any_letter_case()
    {
        var level = LevelFile.Parse("// a level\n" + Level("{ \"Type\": \"finish\", \"AT\": 180 }, { \"type\": \"gap\", \"at\": 40, \"length\": 4 }"), "ok.json");
        Assert.Equal("T", level.Name);
        Assert.Equal(2, level.Features.Count);
        Assert.Equal(4f, level.Features[1].Length);
    }

    [Theory]
    [InlineData("{ \"name\": \"T\", ", "file")]
    [InlineData("", "features")]
    [InlineData("{ \"type\": \"finish\", \"at\": 180 }, { \"type\": \"finish\", \"at\": 190 }", "features")]
    [InlineData("{ \"type\": \"finish\", \"at\": 180 }, { \"type\": \"ramp\", \"at\": 10 }", "features[1].type")]
    [InlineData("{ \"type\": \"finish\", \"at\": 180 }, { \"type\": \"low\", \"at\": -5 }", "features[1].at")]
    [InlineData("{ \"type\": \"finish\", \"at\": 180 }, { \"type\": \"low\", \"at\": 240 }", "features[1].at")]
    [InlineData("{ \"type\": \"finish\", \"at\": 180 }, { \"type\": \"gap\", \"at\": 40 }", "features[1].length")]
    [InlineData("{ \"type\": \"finish\", \"at\": 180 }, { \"type\": \"block\", \"at\": 40, \"lanes\": [2] }", "features[1].lanes")]
    public void An_unsound_file_is_refused_naming_the_file_and_the_entry(string features, string entry)
    {
        string json = features.StartsWith("{ \"name\"") ? features : Level(features);
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "level-9.json"));
        Assert.Equal("level-9.json", e.File);
        Assert.Equal(entry, e.Entry);
        Assert.StartsWith("level-9.json: " + entry + ": ", e.Message);
    }

    [Theory]
    [InlineData("\"track\": [ { \"at\": [0, 0, 0] } ]", "track")]
    [InlineData("\"track\": [ { \"at\": [0, 0, 0] }, { \"at\": [0, 0] } ]", "track[1].at")]
    [InlineData("\"track\": [ { \"at\": [0, 0, 0] }, { \"tangent\": [0, 0, 1] } ]", "track[1].at")]
    public void A_track_needs_two_points_of_three_numbers(string track, string entry)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Level("{ \"type\": \"finish\", \"at\": 1 }", track), "t.json"));
        Assert.Equal(entry, e.Entry);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_names_where_it_is()
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Level("{ \"type\": \"finish\", \"at\": \"far\" }"), "t.json"));
        Assert.Equal("features[0].at", e.Entry);
    }

    [Fact]
    public void Shipped_levels_all_read()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
            Assert.NotNull(LevelFile.Load(file));
        Assert.Throws<LevelFileException>(() => LevelFile.Load(Path.Combine(folder, "missing.json")));
    }
}
