namespace Pelmora.Engine.Tests;

public class UpdateOrderTests
{
    private static List<string> Build(EngineHarness h, params (string Id, int Order)[] behaviours)
    {
        var journal = new List<string>();
        foreach (var (id, order) in behaviours)
            new SceneObject(id).AddComponent<Recorder>(r => { r.Id = id; r.Journal = journal; r.UpdateOrder = order; });
        h.Step();
        journal.Clear();
        return journal;
    }

    private static List<string> Calls(List<string> journal, string callback) =>
        journal.Where(e => e.EndsWith(":" + callback)).Select(e => e[..e.IndexOf(':')]).ToList();

    [Fact]
    public void Lower_orders_run_first_in_every_per_frame_walk_and_equal_ones_in_creation_order()
    {
        var h = new EngineHarness();
        var journal = Build(h, ("late", 5), ("b", 0), ("early", -10), ("c", 0));
        h.Step();
        var expected = new[] { "early", "b", "c", "late" };
        Assert.Equal(expected, Calls(journal, "Update"));
        Assert.Equal(expected, Calls(journal, "LateUpdate"));
        Assert.Equal(expected, Calls(journal, "FixedUpdate"));
    }

    [Fact]
    public void A_changed_order_and_a_later_built_behaviour_with_a_low_order_take_their_place_from_the_next_walk()
    {
        var h = new EngineHarness();
        var journal = Build(h, ("a", 0), ("b", 0));
        ((Recorder)SceneObject.Find("b")!.GetComponent<Recorder>()!).UpdateOrder = -1;
        new SceneObject("first").AddComponent<Recorder>(r => { r.Id = "first"; r.Journal = journal; r.UpdateOrder = -5; });
        h.Step();
        journal.Clear();
        h.Step();
        Assert.Equal(new[] { "first", "b", "a" }, Calls(journal, "Update"));
    }

    /// <summary>
    /// A walk skips the entries that never started by a list of their start flags kept beside it; each way
    /// the entries change between walks (a start, a destroy, an order change, a late joiner) must reach it.
    /// </summary>
    [Fact]
    public void Every_started_behaviour_is_walked_after_starts_destroys_reorders_and_late_joiners()
    {
        var h = new EngineHarness();
        var journal = Build(h, ("a", 0));
        var sleeper = new SceneObject("never");
        sleeper.SetActive(false);
        sleeper.AddComponent<Recorder>(r => { r.Id = "never"; r.Journal = journal; });
        foreach (var id in new[] { "c", "d" }) new SceneObject(id).AddComponent<Recorder>(r => { r.Id = id; r.Journal = journal; });
        h.Step();                                                   // c and d start
        EngineObject.Destroy(SceneObject.Find("a")!);
        h.Step();                                                   // a leaves; c moves into the place of one that never started
        journal.Clear();
        h.Step();
        Assert.Equal(new[] { "c", "d" }, Calls(journal, "Update"));

        ((Recorder)SceneObject.Find("d")!.GetComponent<Recorder>()!).UpdateOrder = -1;
        new SceneObject("e").AddComponent<Recorder>(r => { r.Id = "e"; r.Journal = journal; });
        sleeper.SetActive(true);                                    // starts in the next frame's first-frame stage
        journal.Clear();
        h.Step();
        var expected = new[] { "d", "never", "c", "e" };           // equal orders in creation order
        Assert.Equal(expected, Calls(journal, "Update"));
        Assert.Equal(expected, Calls(journal, "LateUpdate"));
    }
}
