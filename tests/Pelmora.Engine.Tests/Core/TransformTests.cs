/*
 * Checks parent and child placement, sibling order and path lookup on Transform, and that prepared
 * objects join a parent or come into play without allocating. The allocation tests do their
 * building and warming up first, then read the thread's allocated bytes around the one step that
 * matters.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since a quarter turn in floats does not land exactly on whole
    /// coordinates.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_placement_follows_the_parent_and_reparenting_can_keep_the_world_placement()
    {
        var h = new EngineHarness();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Turning right a quarter takes local forward to world +X.
        Near(new Vector3(11, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // True keeps the world placement: the local values are worked out anew and the child stays
        // at (11, 0, 0).
        child.Transform.SetParent(null, true);
        Near(new Vector3(11, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // False keeps the local values instead. Without a parent these equalled the world ones, so
        // (11, 0, 0) now becomes an offset from the parent.
        child.Transform.SetParent(parent.Transform, false);
        Near(new Vector3(11, 0, 0), child.Transform.LocalPosition);
        parent.Transform.Position = Vector3.Zero;
        // The parent is still turned a quarter, so the world position has to be turned back into
        // its space to read the same afterwards.
        child.Transform.Position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 0, 5), child.Transform.Position);
    }

    [Fact]
    public void Sibling_order_and_find_by_path()
    {
        var h = new EngineHarness();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", root.Transform);
        new SceneObject("Deep", b.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        // B moved to the front and pushed A from 0 to 1.
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Equal("Deep", root.Transform.Find("B/Deep")!.Name);
        Assert.Null(root.Transform.Find("A/Deep"));
        // Hanging the root under its own child would close a loop in the hierarchy, so it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Children_reserved_for_join_a_parent_without_growing_its_list()
    {
        var h = new EngineHarness();
        var away = new SceneObject("Away");
        var counter = new SceneObject("Counter");
        // Takes one place before the reservation, so ReserveChildren has to make room for twelve
        // more and not for twelve in all: 1 + 12 = 13.
        new SceneObject("Label", counter.Transform);
        var coins = new SceneObject[12];
        for (int i = 0; i < coins.Length; i++) coins[i] = new SceneObject("Coin" + i, away.Transform);
        counter.Transform.ReserveChildren(coins.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var coin in coins) coin.Transform.SetParent(counter.Transform, true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(13, counter.Transform.ChildCount);
        Assert.Same(coins[11].Transform, counter.Transform.GetChild(12));
    }

    // A pooled soldier or a friend's fist is built hidden and first comes into play in the middle of a run.
    [Fact]
    public void A_collider_and_a_shape_built_hidden_come_into_play_without_allocating()
    {
        var h = new EngineHarness();
        SceneObject Body(string name)
        {
            var body = new SceneObject(name);
            // Switched off before the fist is made, so the collider and the renderer are added to
            // an object that is not in play.
            body.SetActive(false);
            var fist = new SceneObject("Fist", body.Transform);
            fist.AddComponent<SphereCollider>(s => s.IsTrigger = true);
            fist.AddComponent<ShapeRenderer>();
            return body;
        }
        // The first one's coming into play grows the engine's own lists; the second's is measured.
        var first = Body("First");
        var second = Body("Second");
        h.Step();
        first.SetActive(true);
        h.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        second.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // In play: it is found where it was moved to.
        second.Transform.Position = new Vector3(0, 0, 5);
        // The body was moved and the fist beneath it goes along. No step lies between, so the
        // query itself must see the new place, and the mask ~0 lets in every layer.
        Assert.True(h.Engine.Physics.CheckSphere(new Vector3(0, 0, 5), 0.1f, ~0));
    }
}
