/*
 * Checks that ListenerList behaves like a delegate's invocation list under +=, -= and Invoke while
 * reusing its storage. The first test covers plain actions that edit the list during its own call;
 * the second covers collider listeners with room for one entry and then for a reserved second.
 * Both finish by measuring the thread's allocated bytes around changes that should fit the room
 * already there.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class ListenerListTests
{
    [Fact]
    public void Action_listeners_keep_the_delegate_rules_and_resubscribe_without_allocating()
    {
        var calls = new List<string>();
        // Four places are as many as the first call needs: a, b, a, and late, which joins during
        // it.
        var list = new ListenerList<Action>(4);
        Action a = () => calls.Add("a");
        Action late = () => calls.Add("late");
        Action b = null;
        b = () =>
        {
            calls.Add("b");
            list += late; // joins after this invocation
            list -= a;    // still called in this one
        };
        list += a;
        list += b;
        list += a;
        list.Invoke();
        Assert.Equal(new[] { "a", "b", "a" }, calls);
        calls.Clear();
        list.Invoke(); // the last a went; the first stays before b
        Assert.Equal(new[] { "a", "b", "late" }, calls);

        // The second call ran b again, so the list now holds b, late, late. The changes from here
        // on stay within the four places.
        list -= b;
        list += b;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            list -= late;
            list += late;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Collider_listeners_hold_one_entry_without_a_list_and_a_reserved_second_joins_at_no_cost()
    {
        _ = new EngineHarness();
        var other = new SceneObject("other").AddComponent<SphereCollider>();
        var calls = new List<string>();
        Action<Collider> a = c => calls.Add("a:" + c.SceneObject.Name);
        Action<Collider> b = _ => calls.Add("b");

        var one = new ListenerList<Action<Collider>>(1);
        one -= b; // absent: nothing happens
        one += a;
        one.Invoke(other);
        one += b;
        one += a;
        // The list is a, b, a, and removal takes the last match, so the next call runs a before b.
        one -= a;
        one.Invoke(other);
        Assert.Equal(new[] { "a:other", "a:other", "b" }, calls);
        one.Clear();
        one.Invoke(other);
        Assert.Equal(0, one.Count);

        int heard = 0;
        Action<Collider> count = _ => heard++;
        Action<Collider> countTwice = _ => heard += 2;
        var reserved = new ListenerList<Action<Collider>>(1);
        reserved += count;
        // Room for the second entry is made before the measurement, so adding it costs nothing
        // inside.
        reserved.Reserve(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        reserved += countTwice;
        reserved.Invoke(other);
        reserved -= countTwice;
        reserved += countTwice;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The single call adds 1 and then 2.
        Assert.Equal(3, heard);
        Assert.Equal(2, reserved.Count);
    }
}
