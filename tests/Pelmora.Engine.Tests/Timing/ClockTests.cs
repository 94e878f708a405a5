/*
 * Checks the clock's time scale and the stack of holds that override it. A hold is taken on top of
 * those in force and the top one decides the scale; with none left, the scale last given to RunAt
 * applies, 1 at the start. The last test follows the scale into the engine's frame delta.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class ClockTests
{
    [Fact]
    public void The_newest_hold_sets_the_scale_and_releasing_any_hold_gives_back_what_is_under_it()
    {
        var clock = new Clock();
        var slow = clock.NewHold();
        var pause = clock.NewHold();
        Assert.Equal(1f, clock.Scale);

        slow.Take(0.35f);
        pause.Take(0f);
        Assert.Equal(0f, clock.Scale);
        Assert.False(slow.InForce);
        slow.Set(0.6f); // a hold under another changes its value where it stands
        Assert.Equal(0f, clock.Scale);
        pause.Release();
        // The 0.6 set while the pause was on top comes into force now, not the 0.35 first taken.
        Assert.True(slow.InForce);
        Assert.Equal(0.6f, clock.Scale);

        pause.Take(0f);
        slow.Release(); // out of order: the pause still holds
        Assert.Equal(0f, clock.Scale);
        pause.Release();
        // A second release of the same hold does nothing.
        pause.Release();
        Assert.Equal(1f, clock.Scale);
        Assert.False(clock.IsHeld);
    }

    [Fact]
    public void Running_at_a_scale_drops_every_hold_and_a_dropped_hold_gives_nothing_back_later()
    {
        var clock = new Clock();
        var slow = clock.NewHold();
        var lesson = clock.NewHold();
        slow.Take(0.35f);
        lesson.Take(0f);

        clock.RunAt(1f);
        Assert.False(slow.IsHeld);
        Assert.False(lesson.IsHeld);
        Assert.False(slow.InForce);
        clock.RunAt(0.5f);
        // RunAt already dropped this hold, so releasing it must leave the new 0.5 alone.
        slow.Release();
        Assert.Equal(0.5f, clock.Scale);

        // Taken again, a hold sits on top once, however often it is taken.
        slow.Take(0.2f);
        slow.Take(0.3f);
        // One release undoes both takes.
        slow.Release();
        Assert.Equal(0.5f, clock.Scale);
        Assert.Throws<ArgumentOutOfRangeException>(() => slow.Take(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.RunAt(float.NaN));
        // The refused value was rejected before the hold was taken.
        Assert.False(slow.IsHeld);
    }

    [Fact]
    public void The_frame_delta_follows_the_hold_in_force()
    {
        var h = new EngineHarness();
        var hold = h.Engine.Time.Clock.NewHold();
        hold.Take(0.5f);
        h.Step();
        Assert.Equal(h.Engine.Time.UnscaledDeltaTime * 0.5f, h.Engine.Time.FrameDelta, 5);
        hold.Release();
        h.Step();
        Assert.Equal(h.Engine.Time.UnscaledDeltaTime, h.Engine.Time.FrameDelta, 5);
    }
}
