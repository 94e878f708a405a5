/*
 * Checks the calls a Behaviour schedules through Invoke, by method name or by delegate, and how
 * they are cancelled. Make gives a harness with 0.1 s frames and a Caller that writes down each
 * call it receives, so a test schedules, steps, and compares the Calls list. Pending calls live in
 * the engine's Invokes, whose PendingCount shows whether anything was left behind.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class DelayedCallTests
{
    /// <summary>
    /// Ring is private on purpose of the tests: a name has to reach private methods too. Each read
    /// of RingCall makes a new delegate, so a test that measures allocation reads it once and keeps
    /// it.
    /// </summary>
    private sealed class Caller : Behaviour
    {
        public readonly List<(string Name, float At)> Calls = new();
        public string Again;

        private void Ring() => Calls.Add(("Ring", Time.GameTime));
        public void Chime()
        {
            Calls.Add(("Chime", Time.GameTime));
            if (Again is not null) Invoke(Again, 0f);
        }
        public void WithArgument(int x) => Calls.Add(("WithArgument", x));
        public Action RingCall => Ring;
    }

    private static (EngineHarness H, Caller C) Make()
    {
        var h = new EngineHarness(frameDelta: 0.1f);
        return (h, new SceneObject("A").AddComponent<Caller>());
    }

    [Fact]
    public void A_named_method_runs_once_after_its_delay_in_scaled_time_and_calls_due_together_keep_their_order()
    {
        var (h, c) = Make();
        c.Invoke("Chime", 0.3f);
        c.Invoke("Ring", 0.3f);
        c.Invoke("Ring", 0.1f);
        Assert.True(c.IsInvoking("Chime"));
        // At 0.2 s of game time only the call with the 0.1 delay is due, although it was asked for
        // last.
        h.Step(2);
        Assert.Equal(new[] { "Ring" }, c.Calls.Select(x => x.Name));
        h.Engine.Time.TimeScale = 0f;
        // At time scale zero these five frames add no game time, so the two calls due at 0.3 stay
        // pending.
        h.Step(5);
        Assert.Single(c.Calls);
        h.Engine.Time.TimeScale = 1f;
        h.Step(1);
        Assert.Equal(new[] { "Ring", "Chime", "Ring" }, c.Calls.Select(x => x.Name));
        Assert.Equal(0.3f, c.Calls[1].At, 3);
        Assert.False(c.IsInvoking("Chime"));
        h.Step(5);
        Assert.Equal(3, c.Calls.Count);
    }

    [Fact]
    public void A_disabled_behaviour_still_gets_its_call_but_a_destroyed_one_or_a_cancelled_call_does_not()
    {
        var (h, c) = Make();
        c.Enabled = false;
        c.Invoke("Ring", 0.1f);
        h.Step(2);
        Assert.Single(c.Calls);

        var other = new SceneObject("B");
        var gone = other.AddComponent<Caller>();
        gone.Invoke("Ring", 0.1f);
        c.Invoke("Ring", 0.1f);
        c.Invoke("Chime", 0.1f);
        c.CancelInvoke("Ring");
        EngineObject.Destroy(other);
        h.Step(3);
        Assert.Empty(gone.Calls);
        // The "Ring" here is the one from the first half; the second was cancelled by name, which
        // left the "Chime" queued after it untouched.
        Assert.Equal(new[] { "Ring", "Chime" }, c.Calls.Select(x => x.Name));
        // The destroyed behaviour's call is not merely skipped: it no longer counts as pending.
        Assert.Equal(0, h.Engine.Invokes.PendingCount);
    }

    [Fact]
    public void A_call_given_as_a_kept_delegate_queues_with_named_ones_answers_to_its_method_s_name_and_allocates_nothing()
    {
        var (h, c) = Make();
        var ring = c.RingCall;
        c.Invoke("Chime", 0.2f);
        c.Invoke(ring, 0.2f);
        c.Invoke(ring, 0.1f); // warms the pending list's room
        h.Step(3);
        Assert.Equal(new[] { "Ring", "Chime", "Ring" }, c.Calls.Select(x => x.Name));

        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Invoke(ring, 0.1f);
        c.Invoke(ring, 0.1f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.True(c.IsInvoking("Ring"));
        c.CancelInvoke("Ring");
        // Both calls were given as delegates and cancelled by the method's name, so the count
        // stays at the three from before.
        h.Step(3);
        Assert.Equal(3, c.Calls.Count);
    }

    [Fact]
    public void A_call_asked_for_while_calls_run_waits_for_the_next_frame_even_with_no_delay()
    {
        var (h, c) = Make();
        // Makes Chime schedule Ring with no delay from inside its own call. Were it run in the
        // same pass, a method that schedules itself this way would never let the frame end.
        c.Again = "Ring";
        c.Invoke("Chime", 0f);
        h.Step();
        Assert.Equal(new[] { "Chime" }, c.Calls.Select(x => x.Name));
        h.Step();
        Assert.Equal(new[] { "Chime", "Ring" }, c.Calls.Select(x => x.Name));
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("WithArgument")]
    public void A_name_without_a_parameterless_method_is_reported_and_nothing_is_scheduled(string name)
    {
        var (h, c) = Make();
        // The name is looked up when the call is scheduled, so the error is logged at once,
        // without a step and without an exception.
        c.Invoke(name, 0.1f);
        Assert.Equal(0, h.Engine.Invokes.PendingCount);
        Assert.Contains(h.Engine.Log.Captured, e => e.Channel == LogChannel.Error && e.Text.Contains(name));
    }
}
