/*
 * Moves, disables and destroys colliders in a small physics scene and checks which contact
 * callbacks each side receives, and in which step. The scene helper builds watched objects whose
 * ContactLog components write to one shared log, in lines of the form "frame:receiver kind-phase
 * other". Each test changes the scene, calls Step so that contacts are worked out again, and
 * compares the log; Take returns the lines so far and empties it, so later checks see only new
 * ones. The expected lines follow one pattern: enter in the first step of a contact, stay in each
 * later one, and exit in the step that finds it over.
 */
#nullable enable
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>
    /// The gate reaches 1 from its centre, and the figures fit a runner that reaches 0.5 further.
    /// At the 6th move z is -1.6 and still clear, at the 7th it is -1.35 and inside 1.5. The step
    /// that finds the overlap reports only an enter; stays begin one step later.
    /// </summary>
    [Fact]
    public void A_runner_passing_a_gate_enters_once_stays_while_inside_and_exits_once_on_both_sides()
    {
        var s = new PhysicsScene();
        s.Gate("Gate", Vector3.Zero, new Vector3(2, 2, 2));
        var runner = s.Runner("Runner", new Vector3(0, 0, -3.1f));

        for (int k = 1; k <= 22; k++)
        {
            runner.Transform.Position += new Vector3(0, 0, 0.25f);
            s.Step();
        }

        // Overlapping from the 7th move (z = -1.35) to the 18th (z = 1.4); the 19th (z = 1.65) is clear.
        var gate = s.Log.Where(e => e.Contains(":Gate ")).ToList();
        var expected = new List<string> { "7:Gate trigger-enter Runner" };
        for (int f = 8; f <= 18; f++) expected.Add($"{f}:Gate trigger-stay Runner");
        expected.Add("19:Gate trigger-exit Runner");
        Assert.Equal(expected, gate);
        // Turns the gate's lines into the ones the runner should have. The first Replace changes
        // the receiver, which follows a colon; the second changes only the name after a space, so
        // it does not touch the receiver just written.
        Assert.Equal(gate.Select(e => e.Replace(":Gate ", ":Runner ").Replace(" Runner", " Gate")), s.Log.Where(e => e.Contains(":Runner ")));
        Assert.Equal(0, s.Engine.Physics.ContactCount);
    }

    /// <summary>
    /// The wall is 1 deep and centred at z=2, so its near face is at 1.5. The mover starts a full
    /// unit away from it, enters in step 2, rests there in step 3 and has left by step 4.
    /// </summary>
    [Fact]
    public void Solid_pairs_report_collisions_with_the_other_collider_and_a_normal_towards_the_receiver()
    {
        var s = new PhysicsScene();
        var wall = s.Object("Wall", new Vector3(0, 0, 2));
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 1));
        var wallLog = s.Watch(wall);
        var mover = s.Object("Mover", Vector3.Zero);
        mover.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        var box = mover.AddComponent<BoxCollider>();
        var moverLog = s.Watch(mover);

        s.Step();
        Assert.Empty(s.Log);
        mover.Transform.Position = new Vector3(0, 0, 1.3f); // 0.3 into the wall's near face
        s.Step();
        s.Step();
        mover.Transform.Position = new Vector3(0, 0, -1);
        s.Step();

        Assert.Equal(new[]
        {
            "2:Wall collision-enter Mover", "2:Mover collision-enter Wall",
            "3:Wall collision-stay Mover", "3:Mover collision-stay Wall",
            "4:Wall collision-exit Mover", "4:Mover collision-exit Wall",
        }, s.Log);
        Assert.Same(box, wallLog.LastCollision!.Collider);
        // The mover stands on the low-z side of the wall, so the normal it receives points to -z
        // and the wall receives the opposite one. Each side's normal points towards itself.
        AssertNear(new Vector3(0, 0, -1), moverLog.LastCollision!.Normal);
        AssertNear(new Vector3(0, 0, 1), wallLog.LastCollision.Normal);
        // The overlap runs from the wall's face at 1.5 to the mover's front at 1.8, and the
        // contact point has to lie within it.
        Assert.InRange(moverLog.LastCollision.ContactPoint.Z, 1.5f, 1.8f);
    }

    /// <summary>
    /// All three objects overlap from the start. Once the post has a body, both of its pairs begin
    /// in step 4, while gate and crate still have no body between them and stay silent.
    /// </summary>
    [Fact]
    public void Pairs_without_a_body_never_touch_until_one_side_gets_one()
    {
        var s = new PhysicsScene();
        s.Gate("Gate", Vector3.Zero, new Vector3(2, 2, 2));
        var post = s.Object("Post", new Vector3(0.5f, 0, 0));
        post.AddComponent<SphereCollider>();
        s.Watch(post);
        var crate = s.Object("Crate", new Vector3(-0.4f, 0, 0));
        crate.AddComponent<BoxCollider>();
        s.Watch(crate);

        s.Step(3);
        Assert.Empty(s.Log);

        post.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        s.Step();
        // Both lists are sorted, so this test does not depend on the order in which the two pairs
        // are reported.
        Assert.Equal(new[]
        {
            "4:Gate trigger-enter Post", "4:Post trigger-enter Gate",
            "4:Post collision-enter Crate", "4:Crate collision-enter Post",
        }.OrderBy(x => x), s.Log.OrderBy(x => x));
    }

    /// <summary>
    /// A collider without a body of its own belongs to the nearest body above it, here the root's,
    /// and colliders sharing a body are not paired. Giving the part its own body changes
    /// AttachedBody and makes the overlap a contact in the next step.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_do_not_touch_each_other_but_a_child_with_its_own_body_does()
    {
        var s = new PhysicsScene();
        var root = s.Runner("Root", Vector3.Zero);
        var part = s.Object("Part", Vector3.Zero);
        part.Transform.SetParent(root.Transform, true);
        part.AddComponent<BoxCollider>();
        s.Watch(part);
        s.Step();
        Assert.Empty(s.Log);
        Assert.Same(root.GetComponent<PhysicsBody>(), part.GetComponent<BoxCollider>()!.AttachedBody);

        var own = part.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        s.Step();
        Assert.Same(own, part.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Contains("2:Part collision-enter Root", s.Log);
        Assert.Contains("2:Root collision-enter Part", s.Log);
    }

    /// <summary>
    /// The ways in which one side of a contact can go out of play, each carried out by the switch
    /// in the test below.
    /// </summary>
    public enum Leave { DisableRunnerCollider, DeactivateRunner, DestroyRunner, DestroyRunnerCollider, DisableGateCollider, DeactivateGateParent, DestroyGate }

    /// <summary>
    /// The two flags tell which side still gets the exit. Only destroying the whole object silences
    /// it; a deactivated object, or one that has lost just its collider, is still told.
    /// </summary>
    [Theory]
    [InlineData(Leave.DisableRunnerCollider, true, true)]
    [InlineData(Leave.DeactivateRunner, true, true)]
    [InlineData(Leave.DestroyRunner, true, false)]
    [InlineData(Leave.DestroyRunnerCollider, true, true)]
    [InlineData(Leave.DisableGateCollider, true, true)]
    [InlineData(Leave.DeactivateGateParent, true, true)]
    [InlineData(Leave.DestroyGate, false, true)]
    public void Leaving_play_while_inside_sends_the_exit_in_the_next_step_to_the_sides_still_alive(Leave how, bool gateHears, bool runnerHears)
    {
        var s = new PhysicsScene();
        var holder = s.Object("Holder", Vector3.Zero);
        var gate = s.Gate("Gate", Vector3.Zero, new Vector3(2, 2, 2));
        // The gate hangs under a holder so that DeactivateGateParent can switch it off through its
        // parent, without touching the gate itself.
        gate.Transform.SetParent(holder.Transform, true);
        var runner = s.Runner("Runner", Vector3.Zero);
        s.Step(2);
        // Two steps give each side an enter and a stay, four lines in all. Take also clears them,
        // so only the exit is left for the next check.
        Assert.Equal(4, s.Take().Count);

        switch (how)
        {
            case Leave.DisableRunnerCollider: runner.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Leave.DeactivateRunner: runner.SetActive(false); break;
            case Leave.DestroyRunner: EngineObject.Destroy(runner); break;
            case Leave.DestroyRunnerCollider: EngineObject.Destroy(runner.GetComponent<SphereCollider>()); break;
            case Leave.DisableGateCollider: gate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leave.DeactivateGateParent: holder.SetActive(false); break;
            case Leave.DestroyGate: EngineObject.Destroy(gate); break;
        }
        s.Step();

        var expected = new List<string>();
        if (gateHears) expected.Add("3:Gate trigger-exit Runner");
        if (runnerHears) expected.Add("3:Runner trigger-exit Gate");
        Assert.Equal(expected, s.Take());
        // Further steps must neither repeat the exit nor keep the pair in the contact count.
        s.Step(3);
        Assert.Empty(s.Log);
        Assert.Equal(0, s.Engine.Physics.ContactCount);
    }

    /// <summary>
    /// Enabling the collider begins a new contact. The pair was closed by the exit in step 2, so
    /// step 3 must bring an enter and not a stay.
    /// </summary>
    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        var s = new PhysicsScene();
        s.Gate("Gate", Vector3.Zero, new Vector3(2, 2, 2));
        var runner = s.Runner("Runner", Vector3.Zero);
        s.Step();
        var sphere = runner.GetComponent<SphereCollider>()!;
        sphere.Enabled = false;
        s.Step();
        sphere.Enabled = true;
        s.Step();
        Assert.Equal(new[] { "1:Gate trigger-enter Runner", "2:Gate trigger-exit Runner", "3:Gate trigger-enter Runner" },
            s.Log.Where(e => e.Contains(":Gate ")));
    }

    /// <summary>
    /// The gate spans x from -2 to 2 and holds both runners at once. Its first enter destroys both,
    /// so the pair with Second is dropped before anyone hears of it, and no exit may follow for it
    /// either.
    /// </summary>
    [Fact]
    public void Handlers_that_destroy_objects_during_the_dispatch_do_not_break_it()
    {
        var s = new PhysicsScene();
        var gate = s.Gate("Gate", Vector3.Zero, new Vector3(4, 2, 2));
        var first = s.Runner("First", new Vector3(-1, 0, 0));
        var second = s.Runner("Second", new Vector3(1, 0, 0));
        // The gate has the lowest id, so it hears first and takes both runners out of play.
        gate.GetComponent<ContactLog>()!.OnEnter = _ =>
        {
            EngineObject.Destroy(first);
            EngineObject.Destroy(second);
        };

        s.Step();
        Assert.Equal(new[] { "1:Gate trigger-enter First" }, s.Take());
        s.Step();
        // Only the enter that was heard is closed; the destroyed runners hear nothing.
        Assert.Equal(new[] { "2:Gate trigger-exit First" }, s.Take());
        s.Step();
        Assert.Empty(s.Log);
    }

    /// <summary>
    /// The handler changes the very lists a dispatch works with: it disables the gate's collider
    /// and adds a second ContactLog. That second log is why the exit appears twice in step 2, once
    /// for each log on the gate.
    /// </summary>
    [Fact]
    public void A_handler_that_adds_components_or_disables_its_collider_mid_dispatch_gets_a_clean_exit_next_step()
    {
        var s = new PhysicsScene();
        var gate = s.Gate("Gate", Vector3.Zero, new Vector3(2, 2, 2));
        s.Runner("Runner", Vector3.Zero);
        var gateLog = gate.GetComponent<ContactLog>()!;
        gateLog.OnEnter = _ =>
        {
            gate.GetComponent<BoxCollider>()!.Enabled = false;
            s.Watch(gate); // a newcomer does not hear the contact it was added in
        };

        s.Step();
        Assert.Equal(new[] { "1:Gate trigger-enter Runner" }, s.Take()); // the runner side was dropped with the collider
        s.Step();
        // Both of the gate's logs hear the exit; the runner, never told of the enter, hears none.
        Assert.Equal(new[] { "2:Gate trigger-exit Runner", "2:Gate trigger-exit Runner" }, s.Take());
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_contact()
    {
        // With rethrow off, the scene lets the failing handler end up in the engine's log, so the
        // test can go on and inspect the remaining callbacks.
        var s = new PhysicsScene(rethrow: false);
        var gate = s.Gate("Gate", Vector3.Zero, new Vector3(2, 2, 2));
        gate.GetComponent<ContactLog>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        s.Watch(gate);
        s.Runner("Runner", Vector3.Zero);

        s.Step();

        // Both logs on the gate wrote their line: the one whose handler throws, and the one added
        // after it.
        Assert.Equal(2, s.Log.Count(e => e.StartsWith("1:Gate trigger-enter")));
        Assert.Contains("1:Runner trigger-enter Gate", s.Log);
        // The message has to name the callback, the component type and the object, which is what
        // leads a reader to the failing handler.
        Assert.Contains(s.Engine.Log.Captured, e => e.Text.Contains("OnTriggerEnter of ContactLog on 'Gate' failed"));
    }

    /// <summary>
    /// Frames keep counting while TimeScale is 0, but contacts stand still. Ten frozen steps are
    /// frames 2 to 11, so the enter comes in frame 12; ten more are 13 to 22, so the exit comes in
    /// 23.
    /// </summary>
    [Fact]
    public void Nothing_is_reported_while_time_is_frozen()
    {
        var s = new PhysicsScene();
        s.Gate("Gate", Vector3.Zero, new Vector3(2, 2, 2));
        var runner = s.Runner("Runner", new Vector3(0, 0, -5));
        s.Step();

        s.Engine.Time.TimeScale = 0;
        runner.Transform.Position = Vector3.Zero;
        s.Step(10);
        Assert.Empty(s.Log);

        s.Engine.Time.TimeScale = 1;
        s.Step();
        Assert.Contains("12:Gate trigger-enter Runner", s.Log);
        s.Take();

        s.Engine.Time.TimeScale = 0;
        // The runner disappears while time is frozen. The gate's exit is held back until time runs
        // again, and the destroyed runner gets none.
        EngineObject.Destroy(runner);
        s.Step(10);
        Assert.Empty(s.Log);
        s.Engine.Time.TimeScale = 1;
        s.Step();
        Assert.Equal(new[] { "23:Gate trigger-exit Runner" }, s.Take());
    }

    /// <summary>
    /// Trigger and collision contacts are different kinds, so the change cannot continue as a stay.
    /// In one step both sides first get the exit of the old kind and then the enter of the new one.
    /// </summary>
    [Fact]
    public void Turning_a_solid_into_a_trigger_ends_the_collision_and_begins_a_trigger_contact()
    {
        var s = new PhysicsScene();
        var crate = s.Object("Crate", Vector3.Zero);
        var box = crate.AddComponent<BoxCollider>();
        s.Watch(crate);
        s.Runner("Runner", new Vector3(0.5f, 0, 0));
        s.Step();
        s.Take();

        box.IsTrigger = true;
        s.Step();

        Assert.Equal(new[] { "2:Crate collision-exit Runner", "2:Runner collision-exit Crate", "2:Crate trigger-enter Runner", "2:Runner trigger-enter Crate" }, s.Take());
    }

    /// <summary>
    /// The gate carries two trigger colliders but one log, so a single runner gives two enters. The
    /// runner itself is not watched, which leaves only the gate's lines.
    /// </summary>
    [Fact]
    public void Contacts_reach_the_behaviours_an_object_has_now_whatever_was_added_or_removed_before()
    {
        var s = new PhysicsScene();
        var gate = s.Object("Gate", Vector3.Zero);
        gate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
        var spare = gate.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        var first = s.Watch(gate);
        s.Object("Runner", Vector3.Zero).AddComponent<PhysicsBody>(b => b.IsKinematic = true).SceneObject.AddComponent<SphereCollider>();
        s.Step();
        Assert.Equal(new[] { "1:Gate trigger-enter Runner", "1:Gate trigger-enter Runner" }, s.Take());

        EngineObject.Destroy(spare); // a collider leaving is no listener leaving
        s.Step();
        Assert.Equal(new[] { "2:Gate trigger-exit Runner", "2:Gate trigger-stay Runner" }, s.Take());

        // Removing the only listener does not end the contact; it merely goes unheard for a step.
        EngineObject.Destroy(first);
        s.Step();
        Assert.Empty(s.Take());

        // The new log joins a contact that is already running, so the first thing it hears is a
        // stay and not an enter.
        s.Watch(gate);
        s.Step();
        Assert.Equal(new[] { "4:Gate trigger-stay Runner" }, s.Take());
    }

    /// <summary>
    /// Compares by distance, not by exact equality, because computed normals carry float rounding.
    /// A distance equal to the tolerance still passes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
