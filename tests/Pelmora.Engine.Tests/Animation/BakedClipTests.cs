/*
 * Checks when a BakedAnimationPlayer raises OnMark as its clips run. Player builds the rig: a
 * harness with a chosen frame length, three clips and a list that records each mark with the clip
 * time at that moment. Tests then play a clip by index, step, and compare the list with the marks
 * the elapsed time should have crossed.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class BakedClipTests
{
    private static (EngineHarness H, BakedAnimationPlayer P, List<(int Clip, int Mark, float At)> Heard) Player(float frame)
    {
        var h = new EngineHarness(frameDelta: frame);
        // Raises the cap on a frame's length so that the 2.2 second steps below count in full.
        h.Engine.Time.MaximumDeltaTime = 10f;
        var p = new SceneObject("Enemy").AddComponent<BakedAnimationPlayer>(b => b.Clips = new[]
        {
            new BakedClip(1f, loop: true, 0f),
            new BakedClip(1f, loop: true, 0.5f, 0.8f),
            new BakedClip(0.6f, loop: false, 0f, 0.3f),
        });
        var heard = new List<(int, int, float)>();
        p.OnMark += (clip, mark) => heard.Add((clip, mark, p.TimeInClip));
        return (h, p, heard);
    }

    [Fact]
    public void A_looping_clip_announces_each_mark_once_per_pass_and_a_one_shot_clip_once()
    {
        var (h, p, heard) = Player(0.1f);
        p.Play(1);
        // Covers 2.6 seconds, which crosses the marks at 0.5, 0.8, 1.5, 1.8 and 2.5.
        h.Step(26);
        Assert.Equal(new[] { (1, 0), (1, 1), (1, 0), (1, 1), (1, 0) }, heard.Select(x => (x.Clip, x.Mark)));
        Assert.Equal(0.5f, heard[0].At, 3);
        // TimeInClip keeps growing over the passes of a loop, so the second pass reads 1.5 and not
        // 0.5.
        Assert.Equal(1.5f, heard[2].At, 3);

        heard.Clear();
        p.Play(2);
        h.Step(20);
        // The mark at the very start is heard on the first frame of the play.
        Assert.Equal(new[] { (2, 0), (2, 1) }, heard.Select(x => (x.Clip, x.Mark)));
        // A one-shot's phase stops at its length, here 0.6 after 2 seconds.
        Assert.Equal(0.6f, p.CurrentClip!.Phase(p.TimeInClip));
    }

    [Fact]
    public void A_long_step_announces_every_pass_it_covers_and_a_replay_announces_the_start_again()
    {
        var (h, p, heard) = Player(2.2f);
        p.Play(1);
        h.Step();
        Assert.Equal(new[] { 0, 1, 0, 1 }, heard.Select(x => x.Mark));

        var (h2, p2, heard2) = Player(0.25f);
        p2.Play(0);
        // Only 0.75 of the 1 second clip is played, so the second mark heard must come from the
        // replay.
        h2.Step(3);
        p2.Play(0);
        h2.Step();
        Assert.Equal(2, heard2.Count);
    }

    [Fact]
    public void A_handler_that_plays_another_clip_ends_the_old_clip_s_announcements()
    {
        var (h, p, heard) = Player(2.2f);
        // Runs after the recorder, which subscribed first, so one mark is logged before the switch
        // drops the other three of this step.
        p.OnMark += (clip, mark) => { if (clip == 1) p.Play(0); };
        p.Play(1);
        h.Step();
        Assert.Single(heard);
        Assert.Equal(0, p.CurrentIndex);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    public void A_clip_needs_a_length_and_marks_inside_it(float length, bool sound)
    {
        if (sound) Assert.Equal(1f, new BakedClip(length, false, 0f, 0.99f).Length);
        else Assert.Throws<ArgumentOutOfRangeException>(() => new BakedClip(length, false));
        // A mark must lie before the clip's end: 0.99 passes above, 1 does not.
        Assert.Throws<ArgumentOutOfRangeException>(() => new BakedClip(1f, false, 1f));
    }
}
