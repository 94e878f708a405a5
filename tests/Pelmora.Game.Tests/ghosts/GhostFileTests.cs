/*
 * Checks that a ghost run survives being written to JSON bytes and parsed back, and that a damaged
 * one is refused. Small builds one known run, and Json is its text, which the cases of Mangled
 * damage before it goes back to GhostFile.Parse. Most cases edit by exact text, so they depend on
 * the key names, number format and sample order that GhostFile.Write puts out.
 */
using System.Text;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class GhostFileTests
{
    private const float Track = 120f;

    // Three samples of a runner on level 1: a start, a jump, the finish.
    private static GhostRun Small()
    {
        var run = new GhostRun(8) { Level = 1, TrackLength = Track, OutfitId = "forest", FinishTime = 2f };
        // Times 0, 1, 2 go with distances 0, 10, 20, and the finish time equals the last sample's
        // time; the expected values in the tests follow from these.
        for (int i = 0; i < 3; i++)
            run.Add(new GhostSample
            {
                Time = i, Distance = 10f * i, Position = new Vector3(0.5f * i, i == 1 ? 1.2f : 0f, 10f * i),
                Rotation = Quaternion.CreateFromYawPitchRoll(0.1f * i, 0, 0), Scale = Vector3.One, Playback = i, Poses = i == 1 ? 0b11 : 0b1,
            }, force: true);
        return run;
    }

    private static string Json => Encoding.UTF8.GetString(GhostFile.Write(Small()));

    [Fact]
    public void A_ghost_reads_back_as_written_and_stands_between_its_samples()
    {
        var read = new GhostRun(8);
        GhostFile.Parse(GhostFile.Write(Small()), 1, Track, read);
        var small = Small();
        Assert.Equal(small.Count, read.Count);
        for (int i = 0; i < small.Count; i++) Assert.Equal(small[i], read[i]);
        Assert.Equal((small.Level, small.TrackLength, small.OutfitId, small.FinishTime), (read.Level, read.TrackLength, read.OutfitId, read.FinishTime));

        // Halfway from sample 0 to sample 1 the place is blended: x gives 0.25, height 0.6, z 5.
        // Poses are bits and are not blended; the earlier sample's hold, so 1.25 still has sample
        // 1's 0b11.
        Assert.True(read.At(0.5f, out var half));
        Assert.Equal(new Vector3(0.25f, 0.6f, 5f), half.Position);
        Assert.Equal(0b1, half.Poses);
        Assert.True(read.At(1.25f, out var later));
        Assert.Equal(0b11, later.Poses);
        Assert.True(read.At(0.25f, out _)); // back in time after a later look
        // The samples end at time 2 and distance 20, so 2.01 has no place and 21 no time.
        Assert.False(read.At(2.01f, out _));
        Assert.Equal(1.5f, read.TimeAt(15f));
        Assert.True(float.IsNaN(read.TimeAt(21f)));
    }

    /// <summary>
    /// A sample is 14 numbers: time, distance, three of position, four of rotation, three of scale,
    /// playback, poses. So ",1,3]" ends sample 1, and the rotation case turns sample 0's 0,0,0,1
    /// into four zeros.
    /// </summary>
    public static readonly TheoryData<string, Func<string, string>, string> Mangled = new()
    {
        { "truncated", j => j[..(j.Length / 2)], "not JSON" },
        { "empty", _ => "", "not JSON" },
        { "a list", _ => "[1,2]", "no object" },
        { "level as text", j => j.Replace("\"level\":1", "\"level\":\"1\""), "\"level\" is not a whole number" },
        { "another level's", j => j.Replace("\"level\":1", "\"level\":2"), "a ghost of level 2, not of level 1" },
        { "another version of the level", j => j.Replace("\"track\":120", "\"track\":125"), "another version of level 1" },
        { "an outfit that is no name", j => j.Replace("\"outfit\":\"forest\"", "\"outfit\":7"), "\"outfit\" is not a name" },
        { "a newer format", j => j.Replace("\"format\":1", "\"format\":2"), "format 2" },
        { "a sample with text", j => j.Replace("[0,0,", "[\"0\",0,"), "sample 0: not a finite number" },
        { "a sample too short", j => j.Replace("[0,0,", "[0,"), "sample 0 is not a list of 14" },
        { "time running back", j => j.Replace("[2,20,", "[0.5,20,"), "sample 2 comes before" },
        { "a pose past the bits", j => j.Replace(",1,3]", ",1,4096]"), "sample 1 has no pose" },
        { "no rotation", j => j.Replace(",0,0,0,1,1,1,1,0,1]", ",0,0,0,0,1,1,1,0,1]"), "sample 0 has no rotation" },
        { "a finish after its samples", j => j.Replace("\"time\":2", "\"time\":9"), "end before the finish" },
        { "one sample", j => j[..j.IndexOf(",[1,", StringComparison.Ordinal)] + "]}", "fewer than two" },
        { "huge count", j => j.Replace("\"samples\":[", "\"samples\":[" + string.Concat(Enumerable.Repeat("[0,0,0,0,0,0,0,0,1,1,1,1,0,1],", GhostRun.Capacity))), "at most" },
    };

    [Theory]
    [MemberData(nameof(Mangled))]
    public void A_mangled_ghost_is_refused_saying_why_on_one_line_and_leaves_no_samples(string kind, Func<string, string> mangle, string why)
    {
        string mangled = mangle(Json);
        // Replace returns the text unchanged when it finds nothing, so a change in the written
        // format shows up here by the case's name.
        Assert.True(mangled != Json, kind + " changed nothing");
        var into = new GhostRun(GhostRun.Capacity);
        // Filled with a good ghost first, so the zero count at the end proves that a refusal also
        // drops samples held from before.
        GhostFile.Parse(GhostFile.Write(Small()), 1, Track, into);

        var e = Assert.Throws<InvalidDataException>(() => GhostFile.Parse(Encoding.UTF8.GetBytes(mangled), 1, Track, into));

        Assert.Contains(why, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(0, into.Count);
    }
}
