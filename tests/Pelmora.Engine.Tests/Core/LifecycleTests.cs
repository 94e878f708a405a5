/*
 * Pins down the order and timing of component callbacks, step sequences, object destruction, scene
 * loads and template building. Each test builds its own EngineHarness, adds Recorder components
 * that share one journal list, steps a known number of frames and compares the journal with the
 * expected callbacks. The harness comes first because objects join the current engine when
 * constructed. Journals are often cleared midway, so that an assertion covers just the calls after
 * that point.
 */
using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Creation_enable_and_first_frame_come_before_the_first_update_in_frame_order()
    {
        var h = new EngineHarness(frameDelta: 0.02f);
        var journal = new List<string>();
        var o = new SceneObject("A");
        // The setup delegate runs before Awake, which is why the shared journal already catches
        // that first callback.
        o.AddComponent<Recorder>(r => r.Journal = journal);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, journal);

        h.Step(2);
        // No fixed step reaches a component before its first frame.
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate", "r:FixedUpdate", "r:Update", "r:LateUpdate" }, journal);
    }

    [Fact]
    public void Fields_set_during_a_build_are_in_place_before_creation()
    {
        var h = new EngineHarness();
        var journal = new List<string>();
        h.Engine.BeginBuild();
        var o = new SceneObject("A");
        var r = o.AddComponent<Recorder>();
        // Set after AddComponent has returned, yet still in time: the open build holds Awake and
        // OnEnable back until EndBuild. Outside a build they would already have gone to the
        // Recorder's own default list.
        r.Journal = journal;
        Assert.Empty(journal);
        h.Engine.EndBuild();
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, journal);
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_get_no_per_frame_calls()
    {
        var h = new EngineHarness();
        var journal = new List<string>();
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.Transform);
        var onChild = child.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "c"; });
        var disabled = new SceneObject("D").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "d"; r.Enabled = false; });
        // Uses up the first frame of c, so its Start cannot show up in the later comparison.
        h.Step();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        h.Step(3);
        // The disabled d is silent here, since it was never enabled and has nothing to leave. Its
        // child status matters for c: deactivating the parent reaches it through the hierarchy.
        Assert.Equal(new[] { "c:OnDisable" }, journal);

        journal.Clear();
        parent.SetActive(true);
        // No d:Awake is expected below: a disabled component on an active object has been woken
        // before the journal was cleared, and just OnEnable and Start were still owed.
        disabled.Enabled = true;
        h.Step();
        // The late-enabled component gets its first frame before its first update; the child resumes without a new Start.
        Assert.Equal(new[] { "c:OnEnable", "d:OnEnable", "d:Start", "c:Update", "d:Update", "c:LateUpdate", "d:LateUpdate" },
            journal.Where(j => !j.EndsWith("FixedUpdate")).ToArray());
    }

    [Fact]
    public void A_component_inactive_at_build_is_created_when_first_activated()
    {
        var h = new EngineHarness();
        var journal = new List<string>();
        var o = new SceneObject("A");
        o.SetActive(false);
        // The delegate fills in the journal even though the object is inactive; Awake waits for
        // SetActive(true), which then sends it at once, without a step.
        o.AddComponent<Recorder>(r => r.Journal = journal);
        h.Step();
        Assert.Empty(journal);
        o.SetActive(true);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, journal);
    }

    [Fact]
    public void A_component_added_during_update_is_first_updated_in_the_next_frame()
    {
        var h = new EngineHarness();
        var journal = new List<string>();
        var spawner = new SceneObject("S").AddComponent<Spawner>(s => s.Journal = journal);
        // The Recorder n is created in the middle of this frame's updates. Its Start and first
        // Update belong to the second step.
        h.Step();
        Assert.DoesNotContain("n:Update", journal);
        h.Step();
        Assert.Contains("n:Start", journal);
        Assert.Single(journal, "n:Update");
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Journal;
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            // Set before spawning, and limits the test to a single n however many frames run.
            _done = true;
            new SceneObject("N").AddComponent<Recorder>(r => { r.Journal = Journal; r.Id = "n"; });
        }
    }

    [Fact]
    public void Destroy_counts_as_absent_at_once_and_sends_disable_then_destroy()
    {
        var h = new EngineHarness();
        var journal = new List<string>();
        var o = new SceneObject("A");
        var r = o.AddComponent<Recorder>(x => x.Journal = journal);
        h.Step();
        journal.Clear();
        // Both callbacks are sent inside Destroy, so the journal is complete before the next step.
        // That step must add nothing, and afterwards the object is gone from the engine's list.
        EngineObject.Destroy(o);
        Assert.False(EngineObject.IsLive(o));
        Assert.False(EngineObject.IsLive(r));
        Assert.Equal(new[] { "r:OnDisable", "r:OnDestroy" }, journal);
        h.Step();
        Assert.Equal(2, journal.Count);
        Assert.DoesNotContain(o, h.Engine.AllObjects);
    }

    [Fact]
    public void Step_sequences_wait_as_asked_and_stop_when_their_object_is_deactivated()
    {
        var h = new EngineHarness(frameDelta: 0.25f);
        var steps = new List<string>();
        IEnumerator Seq()
        {
            steps.Add("begin@" + Time.FrameCount);
            yield return null;
            steps.Add("next@" + Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
            steps.Add("seconds@" + Time.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            steps.Add("end@" + Time.FrameCount);
            yield return new WaitUntil(() => Time.FrameCount >= 9);
            steps.Add("until@" + Time.FrameCount);
        }
        var o = new SceneObject("A");
        o.AddComponent<Recorder>(r => r.SequenceOnStart = Seq);
        h.Step(10);
        // With 0.25 s frames the sequence starts in frame 1, and the null yield resumes it in
        // frame 2. The 0.5 s wait takes two frames and ends in frame 4. End of frame falls within
        // that same frame, and the condition first holds in frame 9.
        Assert.Equal(new[] { "begin@1", "next@2", "seconds@4", "end@4", "until@9" }, steps);

        steps.Clear();
        IEnumerator Forever() { while (true) { steps.Add("tick"); yield return null; } }
        var b = new SceneObject("B");
        b.AddComponent<Recorder>(r => r.SequenceOnStart = Forever);
        h.Step(2);
        // Counts the ticks made while active. Reactivation must not add to them: the sequence
        // ended with the deactivation, and Start, which launched it, does not run a second time.
        int before = steps.Count;
        b.SetActive(false);
        h.Step(3);
        b.SetActive(true);
        h.Step(3);
        Assert.Equal(before, steps.Count);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_fixed_steps_but_not_updates()
    {
        var h = new EngineHarness(frameDelta: 0.1f);
        var journal = new List<string>();
        bool fired = false;
        IEnumerator Seq() { yield return new WaitForSeconds(0.3f); fired = true; }
        new SceneObject("A").AddComponent<Recorder>(r => { r.Journal = journal; r.SequenceOnStart = Seq; });
        // Runs Start, so the wait has begun before time is frozen.
        h.Step();
        h.Engine.Time.TimeScale = 0;
        journal.Clear();
        // Twenty frames would be 2 s of scaled time, far beyond the 0.3 s wait, had the scale not
        // been zero.
        h.Step(20);
        Assert.False(fired);
        Assert.DoesNotContain("r:FixedUpdate", journal);
        Assert.Equal(20, journal.Count(j => j == "r:Update"));
        Assert.Equal(0f, h.Engine.Time.DeltaTime);
        h.Engine.Time.TimeScale = 1;
        // Three frames of 0.1 s add up to the 0.3 s wait; the fourth leaves room for float
        // rounding.
        h.Step(4);
        Assert.True(fired);
    }

    [Fact]
    public void Scene_loads_happen_at_the_next_frame_and_keep_objects_marked_to_survive()
    {
        var h = new EngineHarness();
        SceneObject kept = null, plain = null;
        h.Engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition("First", _ => { kept = new SceneObject("Kept"); plain = new SceneObject("Plain"); SceneObject.KeepAcrossLoads(kept); }),
            new SceneDefinition("Second", _ => new SceneObject("Fresh")),
        });
        h.LoadAndStep(0);
        Assert.Equal("First", h.Engine.Scenes.ActiveName);
        h.Engine.Scenes.Load("Second");
        // Load has just recorded the request; the old scene stays intact until the next step.
        Assert.True(EngineObject.IsLive(plain));
        h.Step();
        Assert.Equal(1, h.Engine.Scenes.ActiveIndex);
        Assert.False(EngineObject.IsLive(plain));
        Assert.True(EngineObject.IsLive(kept));
        Assert.NotNull(SceneObject.Find("Fresh"));
        Assert.Equal(2, h.Engine.Scenes.Count);
        // Two scenes give the valid indexes 0 and 1, so 2 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Engine.Scenes.Load(2));
    }

    [Fact]
    public void Find_by_tag_sees_only_active_objects_and_templates_build_fresh_trees()
    {
        var h = new EngineHarness();
        var hidden = new SceneObject("H") { Tag = "Spline" };
        hidden.SetActive(false);
        Assert.Null(SceneObject.FindWithTag("Spline"));
        hidden.SetActive(true);
        Assert.Same(hidden, SceneObject.FindWithTag("Spline"));

        int built = 0;
        // Counts factory runs. Registering and loading the template build nothing; each
        // Instantiate runs the factory once, which gives 2 below and a separate Lid under each
        // crate.
        var t = h.Engine.Templates.Register("Crate", () => { built++; var o = new SceneObject("Crate"); new SceneObject("Lid", o.Transform); return o; });
        var a = SceneObject.Instantiate(h.Engine.Templates.Load("Crate")!, new Vector3(1, 2, 3), Quaternion.Identity);
        var b = t.Instantiate();
        Assert.Equal(2, built);
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.NotNull(a.Transform.Find("Lid"));
        // An unknown template name gives null and does not throw.
        Assert.Null(h.Engine.Templates.Load("Missing"));
    }
}
