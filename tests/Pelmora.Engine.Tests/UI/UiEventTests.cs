/*
 * Checks the listener list behind UiEvent and UiEvent<int>: call order, removal, changes made
 * while it is being invoked, and a listener that throws. Listeners write to a shared list or
 * counter, which is compared after Invoke.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_removal_drops_the_last_equal_entry()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        e.AddListener(a);
        e.AddListener(b);
        e.AddListener(a);

        // The entries are a, b, a; dropping the last a leaves a, b, while dropping the first would
        // give b, a.
        e.RemoveListener(a);
        e.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Changes_made_during_an_invocation_take_effect_at_the_next()
    {
        var calls = new List<string>();
        var e = new UiEvent<int>();
        Action<int> late = n => calls.Add($"late{n}");
        Action<int> second = n => calls.Add($"second{n}");
        e.AddListener(n => { calls.Add($"first{n}"); e.AddListener(late); e.RemoveListener(second); });
        e.AddListener(second);

        e.Invoke(1);
        e.Invoke(2);

        // The second invocation adds late once more, but that entry would only run in a third.
        Assert.Equal(new[] { "first1", "second1", "first2", "late2" }, calls);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run_when_the_engine_does_not_rethrow()
    {
        var h = new EngineHarness(rethrow: false);
        var e = new UiEvent();
        int after = 0;
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => after++);

        e.Invoke();

        Assert.Equal(1, after);
        // The event is never handed an engine, yet its failure ends up in the harness engine's
        // log.
        Assert.Contains(h.Engine.Log.Captured, l => l.Channel == LogChannel.Error && l.Text.Contains("boom"));
    }
}
