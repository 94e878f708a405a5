/*
 * Checks the named parameters and pose clock of AnimatorController and the index-driven playback
 * of BakedAnimationPlayer. Each test makes an EngineHarness before its scene object, because the
 * object is handed no engine of its own. Time moves only through h.Step, so an expected clock
 * reading is the frame delta times the frames stepped, times the time scale.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class AnimatorTests
{
    [Fact]
    public void Parameters_read_back_by_name_and_unknown_names_read_as_defaults()
    {
        var h = new EngineHarness();
        var a = new SceneObject("Character").AddComponent<AnimatorController>();
        Assert.False(a.GetBool("Run"));
        Assert.Equal(0f, a.GetFloat("Speed"));

        a.SetBool("Run", true);
        a.SetBool("Jump", true);
        a.SetBool("Jump", false);
        a.SetFloat("Speed", 2.5f);
        // Kinds keep separate names: a trigger called "Run" does not touch the bool.
        a.SetTrigger("Run");
        a.ConsumeTrigger("Run");

        Assert.True(a.GetBool("Run"));
        Assert.False(a.GetBool("Jump"));
        Assert.Equal(2.5f, a.GetFloat("Speed"));
        Assert.False(a.GetBool("run"));
    }

    [Fact]
    public void A_trigger_stays_set_across_frames_until_consumed_once_or_reset()
    {
        var h = new EngineHarness();
        var a = new SceneObject("Character").AddComponent<AnimatorController>();
        a.SetTrigger("D00");
        // A second set is not counted: the one ConsumeTrigger that succeeds below clears the
        // trigger for both.
        a.SetTrigger("D00");
        h.Step(5);
        Assert.True(a.IsTriggerSet("D00"));
        Assert.True(a.ConsumeTrigger("D00"));
        Assert.False(a.ConsumeTrigger("D00"));
        Assert.False(a.ConsumeTrigger("D11"));

        a.SetTrigger("D11");
        a.ResetTrigger("D11");
        Assert.False(a.ConsumeTrigger("D11"));
    }

    [Fact]
    public void Disabling_freezes_the_pose_clock_but_parameters_still_work()
    {
        var h = new EngineHarness(frameDelta: 0.1f);
        var a = new SceneObject("Character").AddComponent<AnimatorController>();
        h.Step(3);
        Assert.Equal(0.3f, a.PlaybackTime, 4);

        a.Enabled = false;
        a.SetBool("Roll", true);
        h.Step(3);
        Assert.Equal(0.3f, a.PlaybackTime, 4);
        Assert.True(a.GetBool("Roll"));

        a.Enabled = true;
        h.Engine.Time.TimeScale = 0.5f;
        h.Step(2);
        // The 0.3 from before the disabling plus two frames of 0.1 at half scale (2 x 0.05) gives
        // 0.4; the three disabled frames add nothing.
        Assert.Equal(0.4f, a.PlaybackTime, 4);
    }

    [Fact]
    public void A_baked_animation_plays_by_index_and_replaying_starts_it_over()
    {
        var h = new EngineHarness(frameDelta: 0.1f);
        var p = new SceneObject("Enemy").AddComponent<BakedAnimationPlayer>();
        h.Step(2);
        // With nothing played yet the index is -1, and the two frames leave the clip time at zero.
        Assert.Equal(-1, p.CurrentIndex);
        Assert.Equal(0f, p.TimeInClip);

        p.Play(1);
        h.Step(4);
        Assert.Equal(1, p.CurrentIndex);
        Assert.Equal(0.4f, p.TimeInClip, 4);

        // Playing the index that is already running starts it over, so one frame later the time is
        // 0.1 and not 0.5.
        p.Play(1);
        h.Step();
        Assert.Equal(0.1f, p.TimeInClip, 4);
        p.Play(2);
        Assert.Equal(2, p.CurrentIndex);
        Assert.Equal(0f, p.TimeInClip);
        Assert.Throws<ArgumentOutOfRangeException>(() => p.Play(-1));
    }

    [Fact]
    public void Reserved_parameters_are_first_set_without_allocating()
    {
        var h = new EngineHarness();
        var animator = new SceneObject("figure").AddComponent<AnimatorController>();
        var names = Enumerable.Range(0, 12).Select(i => "P" + i).ToArray();
        // Twelve names are then set as bools, floats and triggers, so the one reservation has to
        // cover twelve of each kind.
        animator.Reserve(names.Length);

        long start = GC.GetAllocatedBytesForCurrentThread();
        foreach (var n in names)
        {
            animator.SetBool(n, true);
            animator.SetFloat(n, 1f);
            animator.SetTrigger(n);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        Assert.All(names, n => Assert.True(animator.GetBool(n) && animator.IsTriggerSet(n)));
    }
}
