/*
 * Checks the frame-driven timers: Waiter, which calls back after a delay, and LerpValue, which
 * reports a changing value and then completes. Both tick on the static hook Updater.OnUpdate, so
 * WithUpdater puts an Updater in the scene before a timer is started. Frames have a fixed length,
 * which lets the tests count in frames exactly when something must happen. The last tests check
 * the hook itself: its order, edits made during a walk, and reuse after it has emptied.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class FrameTimerTests
{
    private static EngineHarness WithUpdater(float delta)
    {
        var h = new EngineHarness(delta);
        new SceneObject("Updater").AddComponent<Updater>();
        return h;
    }

    [Fact]
    public void A_one_second_wait_at_quarter_second_frames_fires_on_the_fifth_tick_once()
    {
        var h = WithUpdater(0.25f);
        int fired = 0, firedAtFrame = 0;
        // Four frames add up to exactly 4 × 0.25 = 1 second and the callback is still not due; the
        // fifth tick calls it.
        new Waiter().SetValues(1f, () => { fired++; firedAtFrame = Time.FrameCount; });
        h.Step(4);
        Assert.Equal(0, fired);
        h.Step(6);
        Assert.Equal(1, fired);
        Assert.Equal(5, firedAtFrame);
        // The finished waiter has taken itself off the hook, which is null again when nothing is
        // subscribed.
        Assert.Null(Updater.OnUpdate);
    }

    [Fact]
    public void Rearming_restarts_the_wait_and_the_first_callback_is_never_called()
    {
        var h = WithUpdater(0.1f);
        var calls = new List<string>();
        var w = new Waiter();
        w.SetValues(0.3f, () => calls.Add("first"));
        h.Step(2);
        w.SetValues(0.3f, () => calls.Add("second"));
        // By now five frames have passed since the first arming, enough for "first" to have fired
        // had it survived, while the second wait has had only three.
        h.Step(3);
        Assert.Empty(calls);
        h.Step(2);
        Assert.Equal(new[] { "second" }, calls);

        w.SetValues(0.1f, () => calls.Add("cancelled"));
        w.CancelWait();
        // Cancelling again with nothing pending must be harmless.
        w.CancelWait();
        h.Step(5);
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_waiters_and_holds_interpolated_values()
    {
        var h = WithUpdater(0.1f);
        bool fired = false;
        var values = new List<float>();
        new Waiter().SetValues(0.05f, () => fired = true);
        new LerpValue().SetProperties(0f, 10f, 1f, values.Add, null);
        h.Engine.Time.TimeScale = 0;
        h.Step(5);
        Assert.False(fired);
        // With time stopped the interpolation still reports in each of the five frames, but its
        // value stays at the start.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f }, values);
        h.Engine.Time.TimeScale = 1;
        h.Step();
        Assert.True(fired);
        // One frame of 0.1 on a 1 second run from 0 to 10 gives 1, so the frozen frames added no
        // progress.
        Assert.Equal(1f, values[^1], 4);
    }

    [Fact]
    public void An_interpolation_falls_linearly_and_ends_exactly_on_its_end_value_before_completing()
    {
        var h = WithUpdater(0.1f);
        var log = new List<string>();
        float last = float.NaN;
        new LerpValue().SetProperties(1f, 0.2f, 0.8f, v => { last = v; log.Add("v"); }, () => log.Add("done:" + last));
        h.Step(7);
        // The value falls by 0.8 in 0.8 seconds, so after seven frames it is 1 - 0.7 = 0.3.
        Assert.Equal(0.3f, last, 4);
        h.Step(3);
        Assert.Equal(8, log.Count(e => e == "v"));
        // The completion writes the last value it saw. "done:0.2" therefore shows that the end
        // value was delivered first, in the eighth and last report.
        Assert.Equal("done:0.2", log[^1]);
        Assert.Equal(0.2f, last);
    }

    [Fact]
    public void A_zero_length_interpolation_completes_on_its_first_ticked_frame_and_cancel_keeps_the_last_value()
    {
        var h = WithUpdater(0.1f);
        var values = new List<float>();
        bool done = false;
        new LerpValue().SetProperties(3f, 7f, 0f, values.Add, () => done = true);
        h.Step();
        // With no duration the start value 3 is never reported, only the end value.
        Assert.Equal(new[] { 7f }, values);
        Assert.True(done);

        values.Clear();
        done = false;
        var lerp = new LerpValue();
        lerp.SetProperties(0f, 1f, 1f, values.Add, () => done = true);
        h.Step(3);
        lerp.CancelLerp();
        // Twenty frames are twice the full run, so an uncancelled interpolation would have
        // completed by now.
        h.Step(20);
        Assert.Equal(3, values.Count);
        Assert.False(done);
    }

    [Fact]
    public void Updater_follows_the_callback_list_rules()
    {
        var h = WithUpdater(0.1f);
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = null;
        Action late = () => calls.Add("late");
        b = () => { calls.Add("b"); Updater.OnUpdate += late; Updater.OnUpdate -= a; };
        Updater.OnUpdate += a;
        Updater.OnUpdate += b;
        Updater.OnUpdate += a;
        h.Step();
        // Both entries of a ran: the one removed during the walk was still due in it; late joins next frame.
        Assert.Equal(new[] { "a", "b", "a" }, calls);
        calls.Clear();
        // Without b the next walk changes nothing, so it shows plainly what the first one left
        // behind.
        Updater.OnUpdate -= b;
        h.Step();
        // Removing a pair takes its last entry: the first a remains, then late.
        Assert.Equal(new[] { "a", "late" }, calls);
    }

    // Countdowns come and go all through a run (a roll, a death, a shot): one that starts after the last
    // has ended and emptied the hook must find the hook's list kept, not make a new one.
    [Fact]
    public void A_countdown_started_after_the_hook_emptied_runs_to_its_end_without_allocating()
    {
        var h = WithUpdater(0.1f);
        var w = new Waiter();
        int fired = 0;
        // The delegate is created once, outside the measured part, where a new one would count as
        // an allocation.
        Action call = () => fired++;
        w.SetValues(0.2f, call);
        h.Step(4);
        Assert.Null(Updater.OnUpdate);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.SetValues(0.2f, call);
        h.Step(4);
        // The difference is taken before the assertions, so that what they allocate is not
        // counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, fired);
        Assert.Null(Updater.OnUpdate);
        Assert.Equal(0, allocated);
    }
}
