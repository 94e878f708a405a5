/*
 * Checks the order, repeat and removal rules of ListenerList, and that UiEvent follows them
 * through its Listeners. The second test changes the listeners from inside a call, which must
 * affect the next Invoke and not the one under way.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class ListenerListTests
{
    [Fact]
    public void Its_entries_read_in_subscription_order_with_repeats_and_clear_empties_it()
    {
        Action a = () => { }, b = () => { };
        var list = new ListenerList<Action>();
        list += a;
        list += b;
        list += a;
        Assert.Equal(new[] { a, b, a }, Enumerable.Range(0, list.Count).Select(i => list[i]));
        // Of two equal entries the last one goes, as with C# delegates: a, b, a becomes a, b.
        list -= a;
        Assert.Equal(new[] { a, b }, Enumerable.Range(0, list.Count).Select(i => list[i]));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[2]);
        list.Clear();
        Assert.Equal(0, list.Count);
        // Invoking an empty list must do nothing rather than throw.
        list.Invoke();
    }

    [Fact]
    public void A_ui_event_keeps_the_same_rules_as_every_other_list()
    {
        var click = new UiEvent();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action first = null;
        Action second = () => calls.Add("second");
        first = () =>
        {
            calls.Add("first");
            click.AddListener(late);         // first called by the next click
            click.RemoveListener(second);    // its turn has not come: still called in this one
        };
        click.AddListener(first);
        click.AddListener(second);
        click.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Equal(new[] { first, late }, Enumerable.Range(0, click.Listeners.Count).Select(i => click.Listeners[i]));
        calls.Clear();
        // Clearing through Listeners empties the event itself, so the next click reaches nobody.
        click.Listeners.Clear();
        click.Invoke();
        Assert.Empty(calls);
    }
}
