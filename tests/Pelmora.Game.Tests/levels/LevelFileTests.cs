/*
 * Checks LevelFile, which turns a level's JSON into a definition or refuses it with a
 * LevelFileException giving the file, the entry, the problem and its line and column. Most tests
 * take a sound text, spoil one piece of it and compare the entry named. Others feed it cut,
 * randomly mangled and oversized input to show that no other exception gets out. The constant
 * texts are searched for exact pieces and measured by column, so even a changed space in them can
 * break cases further down.
 */
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelFileTests
{
    /// <summary>
    /// The end points are 200 m apart, so features at 180 and 190 lie on the track and one at 240
    /// lies past its end.
    /// </summary>
    private const string Track = """
        "track": [ { "at": [0, 0, 0], "tangent": [40, 0, 200] }, { "at": [0, 0, 200], "tangent": [40, 0, 200] } ]
        """;

    /// <summary>
    /// The extra text goes in front of the track and has to bring its own trailing comma.
    /// </summary>
    private static string Level(string features, string track = Track, string extra = "") =>
        "{ \"name\": \"T\", " + extra + track + ", \"features\": [" + features + "] }";

    [Fact]
    public void A_sound_file_reads_with_comments_and_any_letter_case()
    {
        var level = LevelFile.Parse("// a level\n" + Level("{ \"Type\": \"finish\", \"AT\": 180 }, { \"type\": \"gap\", \"at\": 40, \"length\": 4 }"), "ok.json");
        Assert.Equal("T", level.Name);
        // Features keep the order of the file and are not sorted by distance: the gap at 40 is
        // written after the finish at 180 and stays at index 1.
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
    [InlineData("{ \"type\": \"finish\", \"at\": 180 }, { \"type\": \"block\", \"at\": 40, \"lanes\": [2] }", "features[1].lanes[0]")]
    public void An_unsound_file_is_refused_naming_the_file_and_the_entry(string features, string entry)
    {
        // The first case is a whole file that breaks off, recognised by its opening; the others
        // are feature lists to be wrapped. An empty list and a second finish are faults of the
        // list, so the entry is features with no index.
        string json = features.StartsWith("{ \"name\"") ? features : Level(features);
        // Assert.Throws wants this exact type, so an exception let through from the JSON reader
        // would fail the test.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "level-9.json"));
        Assert.Equal("level-9.json", e.File);
        Assert.Equal(entry, e.Entry);
        Assert.Matches(@"^level-9\.json:\d+:\d+: " + System.Text.RegularExpressions.Regex.Escape(entry) + ": ", e.Message);
    }

    [Theory]
    [InlineData("\"track\": [ { \"at\": [0, 0, 0] } ]", "track")]
    [InlineData("\"track\": [ { \"at\": [0, 0, 0] }, { \"at\": [0, 0] } ]", "track[1].at")]
    [InlineData("\"track\": [ { \"at\": [0, 0, 0] }, { \"tangent\": [0, 0, 1] } ]", "track[1].at")]
    public void A_track_needs_two_points_of_three_numbers(string track, string entry)
    {
        // The finish sits at 1 so that the track is the part to blame. A point with two numbers
        // and a point with no place at all are both named by their at.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Level("{ \"type\": \"finish\", \"at\": 1 }", track), "t.json"));
        Assert.Equal(entry, e.Entry);
    }

    /// <summary>
    /// Lines and columns count from 1 once the literal's indentation is taken off. The accents show
    /// that columns count characters, not bytes: the value of lanes is at column 27, where UTF-8
    /// bytes would give 29, as É and é take two each. The key AT in capitals checks that an entry
    /// is also found by position in any letter case.
    /// </summary>
    private const string Placed = """
        {
          "name": "Été", "lanes": 3,
          "track": [ { "at": [0, 0, 0] }, { "at": [0, 0, 200] } ],
          "features": [
            { "type": "finish", "AT": 180 },
            { "type": "low", "at": 40 }, { "type": "low", "at": 50 }
          ]
        }
        """;

    // Each case swaps one piece of the file above; the refusal points at the entry's value, at the
    // nearest entry the file has when the one named is missing, or where the reader stopped.
    [Theory]
    [InlineData("\"at\": 50", "\"at\": -5", "features[2].at", 6, 57)]
    [InlineData("\"AT\": 180", "\"AT\": 999", "features[0].at", 5, 31)]
    [InlineData("\"at\": 50", "\"at\": \"far\"", "features[2].at", 6, 57)]
    [InlineData("{ \"type\": \"low\", \"at\": 40 }", "{ \"type\": \"low\" }", "features[1].at", 6, 5)]
    [InlineData("\"lanes\": 3", "\"lanes\": 4", "lanes", 2, 27)]
    [InlineData("\"Été\"", "\"Été\" \"x\"", "file", 2, 17)]
    [InlineData("{ \"at\": [0, 0, 200] }", "{ \"at\": [0, 0, 200, 1] }", "track[1].at", 3, 43)]
    public void A_refusal_gives_the_line_and_column_of_its_entry(string sound, string mangled, string entry, int line, int column)
    {
        // Replace changes nothing when the piece is absent, and the file would then be read
        // without complaint. This check tells a stale case from a parser fault.
        Assert.Contains(sound, Placed);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Placed.Replace(sound, mangled), "t.json"));

        Assert.Equal(entry, e.Entry);
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.StartsWith($"t.json:{line}:{column}: {entry}: ", e.Message);
        // The position is given once, at the front, and a reader's own wording of it must not
        // follow in the message.
        Assert.DoesNotContain("LineNumber", e.Message);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_names_where_it_is()
    {
        // Text where a number belongs is reported by its path in the level, like a value out of
        // range.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Level("{ \"type\": \"finish\", \"at\": \"far\" }"), "t.json"));
        Assert.Equal("features[0].at", e.Entry);
    }

    /// <summary>
    /// The random mangling and the cuts below start from this text too. It ends at its closing
    /// brace, since the line break before the closing quotes is not part of a raw literal.
    /// </summary>
    private const string Sound = """
        { "name": "T", "lanes": 3,
          "track": [ { "at": [0, 0, 0], "tangent": [40, 0, 200] }, { "at": [0, 0, 200], "tangent": [40, 0, 200] } ],
          "features": [ { "type": "low", "at": 40, "lanes": [0] }, { "type": "gap", "at": 60, "length": 4 }, { "type": "finish", "at": 180 } ] }
        """;

    // Each case swaps one piece of the sound file above for a mangled one.
    [Theory]
    [InlineData("\"name\": \"T\"", "\"name\": null", "name", "is missing")]
    [InlineData("\"lanes\": 3", "\"lanes\": null", "lanes", "must be a whole number")]
    [InlineData("\"lanes\": 3", "\"lanes\": 1e10", "lanes", "must be a whole number")]
    [InlineData("\"track\": [", "\"track\": null, \"x\": [", "track", "is missing")]
    [InlineData("\"track\": [", "\"track\": [null, ", "track[0]", "is missing")]
    [InlineData("\"track\": [", "\"track\": {}, \"x\": [", "track", "must be a list")]
    [InlineData("{ \"at\": [0, 0, 0], \"tangent\": [40, 0, 200] }", "{ \"at\": null }", "track[0].at", "is missing")]
    [InlineData("{ \"at\": [0, 0, 0], \"tangent\": [40, 0, 200] }", "{ \"at\": [0, null, 0] }", "track[0].at[1]", "must be a number")]
    [InlineData("{ \"at\": [0, 0, 0], \"tangent\": [40, 0, 200] }", "{ \"at\": 7 }", "track[0].at", "must be a list")]
    [InlineData("\"at\": [0, 0, 200]", "\"at\": [0, 0, 1e30]", "track[1].at[2]", "must be from -10000 to 10000")]
    [InlineData("\"at\": [0, 0, 200]", "\"at\": [2e9, 0, 200]", "track[1].at[0]", "must be from -10000 to 10000")]
    [InlineData("\"at\": [0, 0, 200]", "\"at\": [0, 0, 1e39]", "track[1].at[2]", "too large a number")]
    [InlineData("\"tangent\": [40, 0, 200] }", "\"tangent\": [40, 0, -1e39] }", "track[0].tangent[2]", "too large a number")]
    [InlineData("\"at\": [0, 0, 200], \"tangent\": [40, 0, 200]", "\"at\": [9000, 0, 9000], \"tangent\": [0, 0, 9000]", "track", "a track may be at most 10000 m")]
    [InlineData("\"features\": [", "\"features\": null, \"x\": [", "features", "is missing")]
    [InlineData("\"features\": [", "\"features\": [null, ", "features[0]", "is missing")]
    [InlineData("\"features\": [", "\"features\": [7, ", "features[0]", "must be an object")]
    [InlineData("{ \"type\": \"low\", \"at\": 40, \"lanes\": [0] }", "{ \"type\": null, \"at\": 40 }", "features[0].type", "is missing")]
    [InlineData("{ \"type\": \"low\", \"at\": 40, \"lanes\": [0] }", "{ \"type\": 5, \"at\": 40 }", "features[0].type", "must be text")]
    [InlineData("{ \"type\": \"low\", \"at\": 40, \"lanes\": [0] }", "{ \"type\": \"low\" }", "features[0].at", "is missing")]
    [InlineData("{ \"type\": \"low\", \"at\": 40, \"lanes\": [0] }", "{ \"type\": \"low\", \"at\": null }", "features[0].at", "must be a number")]
    [InlineData("{ \"type\": \"low\", \"at\": 40, \"lanes\": [0] }", "{ \"type\": \"low\", \"at\": 1e39 }", "features[0].at", "too large a number")]
    [InlineData("{ \"type\": \"low\", \"at\": 40, \"lanes\": [0] }", "{ \"type\": \"low\", \"at\": 40, \"lanes\": [null] }", "features[0].lanes[0]", "must be a whole number")]
    [InlineData("{ \"type\": \"low\", \"at\": 40, \"lanes\": [0] }", "{ \"type\": \"low\", \"at\": 40, \"lanes\": [] }", "features[0].lanes", "is empty")]
    [InlineData("{ \"type\": \"low\", \"at\": 40, \"lanes\": [0] }", "{ \"type\": \"low\", \"at\": 40, \"lanes\": [0, 1, -1, 0] }", "features[0].lanes", "at most 3")]
    [InlineData("\"length\": 4", "\"length\": 1e39", "features[1].length", "too large a number")]
    [InlineData("\"length\": 4", "\"length\": -4", "features[1].length", "must be from 0 to 10000")]
    public void A_mangled_entry_is_refused_on_one_line_naming_it(string sound, string mangled, string entry, string problem)
    {
        Assert.Contains(sound, Sound);
        // Replace changes every match: the tangent case spoils both track points, and the first,
        // track[0], is the one reported. Cases that put null or {} in place of a list hand the old
        // list to a key x, which keeps the JSON well formed.
        string json = Sound.Replace(sound, mangled);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "level-2.json"));

        Assert.Equal(entry, e.Entry);
        // The wording tells close cases apart. 1e30 fits a float and fails the range, while 1e39
        // is beyond a float, whose largest value is about 3.4e38. The point at 9000, 9000 has both
        // coordinates in range, but it lies some 12,728 m from the start, so the track as a whole
        // is too long.
        Assert.Contains(problem, e.Problem);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("null", "file", "is empty")]
    [InlineData("[]", "file", "must be an object")]
    [InlineData("{ \"name\": \"T\", \"track\": [], \"features\": [] }", "track", "needs at least 2 items")]
    [InlineData("{ \"name\": \"T\", \"track\": [ { \"at\": [0, 0, 0] }, { \"at\": [0, 0, 200] } ], \"features\": [] }", "features", "is empty")]
    public void A_file_without_the_lists_a_level_needs_is_refused(string json, string entry, string problem)
    {
        // These texts are valid JSON that holds no level. Where track and features are both empty,
        // the track is the one reported.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "t.json"));
        Assert.Equal(entry, e.Entry);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Long_lists_and_long_text_are_refused_and_quoted_short_on_one_line()
    {
        // One point more than the limit, a metre apart, so that the count is at fault and not the
        // places.
        string points = string.Join(", ", Enumerable.Range(0, LevelLimits.MaxTrackPoints + 1).Select(i => $"{{ \"at\": [0, 0, {i}] }}"));
        var tooManyPoints = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Sound.Replace(
            "{ \"at\": [0, 0, 0], \"tangent\": [40, 0, 200] }, { \"at\": [0, 0, 200], \"tangent\": [40, 0, 200] }", points), "t.json"));
        Assert.Equal("track", tooManyPoints.Entry);

        // These go in front of the three features already there, which puts the list three over
        // the limit.
        string features = string.Concat(Enumerable.Repeat("{ \"type\": \"low\", \"at\": 40 }, ", LevelLimits.MaxFeatures));
        var tooManyFeatures = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Sound.Replace("\"features\": [", "\"features\": [" + features), "t.json"));
        Assert.Equal("features", tooManyFeatures.Entry);
        Assert.Contains($"at most {LevelLimits.MaxFeatures}", tooManyFeatures.Problem);

        var longName = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Sound.Replace("\"T\"", "\"" + new string('n', 500) + "\""), "t.json"));
        Assert.Equal("name", longName.Entry);

        // The doubled backslash leaves a JSON escape in the file, so the type holds a real line
        // break once it is read. The message quotes that type, yet must stay on one line and under
        // 200 characters, although the type is over 100,000 long.
        string kind = "ramp\\n" + new string('r', 100_000);
        var unknown = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Sound.Replace("\"low\"", "\"" + kind + "\""), "t.json"));
        Assert.Equal("features[0].type", unknown.Entry);
        Assert.DoesNotContain('\n', unknown.Message);
        Assert.True(unknown.Message.Length < 200, unknown.Message);
    }

    [Fact]
    public void Every_cut_and_every_mangling_of_a_sound_file_is_read_or_refused_never_thrown_otherwise()
    {
        // The loop stops one character short of the whole, so each cut lacks at least the closing
        // brace, and cut 0 is an empty file.
        for (int cut = 0; cut < Sound.Length; cut++)
            Assert.Throws<LevelFileException>(() => LevelFile.Parse(Sound[..cut], "cut.json"));

        // Seeded, so a failure names a case that can be run again.
        string[] pieces = { "null", "1e39", "-2e9", "[", "{", "}", "]", ",", "\"", "0", "[null]", "{}", "\"finish\"", "1e30" };
        var random = new Random(14);
        for (int n = 0; n < 1000; n++)
        {
            var text = new System.Text.StringBuilder(Sound);
            // The upper bound of Next is exclusive, so a text gets one to three edits, and each
            // takes out up to five characters and puts in one piece.
            for (int edits = random.Next(1, 4); edits > 0; edits--)
            {
                int at = random.Next(text.Length);
                // Limits the removal to what is left: at the last character no more than one can
                // go, as Remove would throw past the end.
                int removed = Math.Min(random.Next(0, 6), text.Length - at);
                text.Remove(at, removed).Insert(at, pieces[random.Next(pieces.Length)]);
            }
            string json = text.ToString();
            // Some edits leave a readable level, so both outcomes pass. Any other exception
            // escapes the catch and fails the test.
            try
            {
                var level = LevelFile.Parse(json, "mangled.json");
                // A level that still reads must keep the limits, or a mangled number could slip
                // through unnoticed.
                Assert.InRange(level.Track.Count, 2, LevelLimits.MaxTrackPoints);
                Assert.All(level.Features, f => Assert.InRange(f.At, 0f, LevelLimits.MaxTrackLength));
            }
            catch (LevelFileException e)
            {
                Assert.DoesNotContain('\n', e.Message);
            }
        }
    }

    [Fact]
    public void A_file_larger_than_a_level_can_be_is_refused_before_it_is_read()
    {
        using var folder = new TempFolder();
        var path = folder.File("level-1.json");
        // Setting the length makes the file one byte too large without writing a level into it.
        // The inner using closes it before Load opens it again.
        using (var s = File.Create(path)) s.SetLength(LevelLimits.MaxFileBytes + 1L);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Load(path));

        Assert.Equal("file", e.Entry);
        // The problem must be the size. A complaint about the JSON would mean that the content had
        // been read first.
        Assert.Contains("larger than", e.Problem);
    }

    [Fact]
    public void Shipped_levels_all_read()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        // The schema also ends in .json but is no level, so it is left out.
        foreach (var file in Directory.GetFiles(folder, "*.json").Where(f => !f.EndsWith(".schema.json")))
            Assert.NotNull(LevelFile.Load(file));
        // A missing file is reported as a LevelFileException too, so a caller of Load has the same
        // type to catch as for a bad one.
        Assert.Throws<LevelFileException>(() => LevelFile.Load(Path.Combine(folder, "missing.json")));
    }
}
