/*
 * Drives the keyboard state of an engine through EngineHarness, where Step runs one frame. Press
 * and Release only report a change, and the three polled queries show it after the next Step, so
 * the checks follow the order report, step, query.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Input;

public class KeyboardTests
{
    [Fact]
    public void A_key_goes_down_is_held_and_goes_up_on_the_frames_after_the_host_reports_it()
    {
        var h = new EngineHarness();
        var keys = h.Engine.Keyboard;
        keys.Press(Key.M);
        Assert.False(keys.GetKey(Key.M));          // reported, not yet stepped
        h.Step();
        // Each tuple reads down, held, up. Down and up last one frame, while held stays until the
        // release is stepped.
        Assert.Equal((true, true, false), (keys.GetKeyDown(Key.M), keys.GetKey(Key.M), keys.GetKeyUp(Key.M)));
        h.Step();
        Assert.Equal((false, true, false), (keys.GetKeyDown(Key.M), keys.GetKey(Key.M), keys.GetKeyUp(Key.M)));
        keys.Release(Key.M);
        h.Step();
        Assert.Equal((false, false, true), (keys.GetKeyDown(Key.M), keys.GetKey(Key.M), keys.GetKeyUp(Key.M)));
        h.Step();
        Assert.False(keys.GetKeyUp(Key.M));
        Assert.False(keys.GetKey(Key.P));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_goes_down_and_up_in_one_and_repeats_are_ignored()
    {
        var h = new EngineHarness();
        var keys = h.Engine.Keyboard;
        keys.Press(Key.Up);
        keys.Press(Key.Up);
        keys.Release(Key.Up);
        h.Step();
        // Held is false because the release came in the same frame, yet both edges are still
        // visible, so a quick tap is not lost.
        Assert.Equal((true, false, true), (keys.GetKeyDown(Key.Up), keys.GetKey(Key.Up), keys.GetKeyUp(Key.Up)));
    }
}
