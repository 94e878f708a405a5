/*
 * Checks that FrameKeyedStates keeps a state while its key is touched each frame, drops it in
 * Sweep otherwise, and does so without allocating once room is reserved. Each frame touches its
 * keys first and sweeps last, with the same frame number.
 */
using Pelmora.Desktop.Rendering;

namespace Pelmora.Desktop.Tests;

public class FrameKeyedStatesTests
{
    private sealed class Key;
    private sealed class State { public int Uses; }

    [Fact]
    public void Keys_untouched_in_a_frame_are_dropped_and_come_back_as_created()
    {
        var states = new FrameKeyedStates<Key, State>();
        Key a = new(), b = new();
        states.Touch(a, 1, out bool createdA).Uses++;
        states.Touch(b, 1, out _);
        Assert.True(createdA);

        Assert.Equal(1, states.Touch(a, 2, out bool keptA).Uses);
        Assert.False(keptA);
        states.Sweep(2);
        // Only a was touched in frame 2, so b is gone.
        Assert.Equal(1, states.Count);

        states.Touch(b, 3, out bool createdB);
        Assert.True(createdB);
    }

    [Fact]
    public void Once_reserved_figures_coming_and_going_allocate_nothing()
    {
        var states = new FrameKeyedStates<Key, State>();
        var keys = Enumerable.Range(0, 40).Select(_ => new Key()).ToArray();
        // Room for all 40 is needed: a frame touches its 20 keys before Sweep drops the previous
        // 20.
        states.Reserve(keys.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 1; frame <= 60; frame++)
        {
            // A different half of the crowd in view each frame.
            for (int i = frame % 2; i < keys.Length; i += 2) states.Touch(keys[i], frame, out _);
            states.Sweep(frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(keys.Length / 2, states.Count);
    }
}
