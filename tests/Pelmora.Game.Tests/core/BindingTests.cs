/*
 * Checks how scene data reaches behaviour: a SceneEvent holds calls given by target, operation
 * name and constant, and the key, collision and click handlers decide when to invoke such events.
 * Rig supplies the engine harness and a Journal, and the handlers under test are given events that
 * write notes into it. Each test then drives the engine by stepping frames or calls a handler
 * directly, and compares the journal with the expected sequence. Order matters throughout, so
 * handlers are set up before the input or contact that should wake them.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class BindingTests
{
    /// <summary>A target whose operations write down what they were called with.</summary>
    public sealed class Journal : Behaviour
    {
        /// <summary>
        /// Entries stay in call order and repeats are kept, so one comparison covers which calls
        /// ran, how often and in what sequence.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Mark() => Calls.Add("mark");
        public void Note(string text) => Calls.Add(text);
        /// <summary>
        /// The prefix shows that the constant came through this operation as a number: 3 is logged
        /// as "n3", while Note would log its text unchanged.
        /// </summary>
        public void Count(int n) => Calls.Add("n" + n);
    }

    /// <summary>
    /// The harness is created before the scene object, which is given no engine explicitly. Callers
    /// that need no stepping can discard the harness from the pair.
    /// </summary>
    private static (EngineHarness H, Journal J) Rig()
    {
        var h = new EngineHarness();
        var j = new SceneObject("Journal").AddComponent<Journal>();
        return (h, j);
    }

    [Fact]
    public void An_event_makes_its_calls_in_order_with_their_constants_and_skips_a_destroyed_target()
    {
        var (h, j) = Rig();
        var other = new SceneObject("Gone").AddComponent<Journal>();
        // The destroyed target sits between live ones on purpose: "n3" after it shows that a
        // skipped call does not end the list.
        var e = new SceneEvent().Add(j, "Note", "a").Add(j, "Mark").Add(other, "Mark").Add(j, "Count", 3);
        EngineObject.Destroy(other.SceneObject);
        // A frame passes between the destruction and the firing, so the event meets a target that
        // is already gone.
        h.Step();
        e.Invoke();
        Assert.Equal(new[] { "a", "mark", "n3" }, j.Calls);
        Assert.Empty(other.Calls);
    }

    [Fact]
    public void Calls_made_up_once_cost_nothing_each_time_the_event_fires_even_the_first()
    {
        var (h, j) = Rig();
        var quiet = new SceneObject("Quiet").AddComponent<Silent>();
        // Take has two overloads, and 7 can only go to the object one. Both raise the same
        // counter, so the test does not say which of them "a" reaches.
        var e = new SceneEvent().Add(quiet, "Ping").Add(quiet, "Take", "a").Add(quiet, "Take", 7);
        h.Step();

        // The count starts after the event is built and a frame has passed, but before the first
        // Invoke, so work put off until first use would show up as allocated bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) e.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, quiet.Pings);
        // Two Take calls in each of five firings make 10.
        Assert.Equal(10, quiet.Taken);
    }

    /// <summary>A target whose operations write nothing down, so a call's own cost shows.</summary>
    public sealed class Silent : Behaviour
    {
        public int Pings, Taken;
        public void Ping() => Pings++;
        public void Take(string text) => Taken++;
        public void Take(object any) => Taken++;
    }

    /// <summary>
    /// The three cases are an unknown name, an argument given to an operation without parameters,
    /// and text where an int is needed. The constructor itself must throw, so a bad binding never
    /// waits for its event to fire, and the message must name the operation.
    /// </summary>
    [Theory]
    [InlineData("Missing", null)]
    [InlineData("Mark", "an argument it does not take")]
    [InlineData("Count", "not a number")]
    public void A_call_naming_no_operation_of_its_target_is_refused_as_the_scene_is_built(string operation, object argument)
    {
        var (_, j) = Rig();
        var e = Assert.Throws<ArgumentException>(() => new SceneCall(j, operation, argument));
        Assert.Contains(operation, e.Message);
    }

    /// <summary>
    /// Pressing M and stepping twice gives "down", "held" in the first frame and "held" in the
    /// second. After the release the next two frames add a single "up", and no further "held".
    /// </summary>
    [Fact]
    public void A_key_handler_fires_down_then_held_in_the_frame_the_key_goes_down_then_held_then_up()
    {
        var (h, j) = Rig();
        new SceneObject("Keys").AddComponent<KeyHandler>(k =>
        {
            k.key = Key.M;
            k.onKeyDown = new SceneEvent().Add(j, "Note", "down");
            k.onKey = new SceneEvent().Add(j, "Note", "held");
            k.onKeyUp = new SceneEvent().Add(j, "Note", "up");
        });
        h.Step();
        h.Engine.Keyboard.Press(Key.M);
        h.Step(2);
        h.Engine.Keyboard.Release(Key.M);
        // N goes down in the same frame in which M comes up. It must add nothing, as the handler
        // is set to M alone.
        h.Engine.Keyboard.Press(Key.N);
        h.Step(2);
        Assert.Equal(new[] { "down", "held", "held", "up" }, j.Calls);
    }

    /// <summary>
    /// Makes the other party of a contact. Only its tag matters to the entries, so the name is the
    /// same for all tags.
    /// </summary>
    private static Transform Other(string tag) => new SceneObject("Other") { Tag = tag }.Transform;

    /// <summary>
    /// Builds one handler and puts each entry into both its collision and its trigger list, in the
    /// given order. The suffix tells which list answered: note "A" gives "A enter" or "A exit" from
    /// a collision and "A in" from a trigger. A null note leaves the events null, which makes an
    /// entry that matches but has nothing to call.
    /// </summary>
    private static CollisionHandler Handler(CollisionHandler.PhysicType type, Journal j, params (bool Disable, string Tag, string Note)[] entries) =>
        new SceneObject("Handler").AddComponent<CollisionHandler>(c =>
        {
            c.type = type;
            foreach (var (disable, tag, note) in entries)
            {
                c.collisions.Add(new CollisionHandler.collisionHandler
                {
                    disable = disable, otherTransformTag = tag,
                    onCollisionEnter = note is null ? null : new SceneEvent().Add(j, "Note", note + " enter"),
                    onCollisionExit = note is null ? null : new SceneEvent().Add(j, "Note", note + " exit"),
                });
                c.triggers.Add(new CollisionHandler.triggerHandler
                {
                    disable = disable, otherTransformTag = tag,
                    onTriggerEnter = note is null ? null : new SceneEvent().Add(j, "Note", note + " in"),
                });
            }
        });

    /// <summary>
    /// Each row holds the other object's tag, the entries as (disable, tag, note), and the expected
    /// journal. An empty entry tag accepts a contact of another tag, as "Enemy" reaching B in the
    /// second row shows.
    /// </summary>
    public static readonly TheoryData<string, (bool, string, string)[], string[]> DispatchCases = new()
    {
        // A then a catch-all: a contact of another tag ends at A's mismatch.
        { "Coin", new[] { (false, "Enemy", "A"), (false, "", "B") }, Array.Empty<string>() },
        { "Enemy", new[] { (false, "Enemy", "A"), (false, "", "B") }, new[] { "A enter", "B enter" } },
        // A disabled head silences the list; a disabled entry later ends it there.
        { "Enemy", new[] { (true, "", "A"), (false, "", "B") }, Array.Empty<string>() },
        { "Enemy", new[] { (false, "", "A"), (true, "", "B"), (false, "", "C") }, new[] { "A enter" } },
        // An entry without the event is passed over and the walk goes on.
        { "Enemy", new[] { (false, "", (string)null), (false, "Enemy", "B") }, new[] { "B enter" } },
    };

    [Theory]
    [MemberData(nameof(DispatchCases))]
    public void A_collision_walks_the_entries_in_order_and_a_mismatch_or_a_disabled_entry_ends_the_walk(
        string tag, (bool, string, string)[] entries, string[] expected)
    {
        var (h, j) = Rig();
        var handler = Handler(CollisionHandler.PhysicType.Physic_2D, j, entries);
        h.Step();
        // The contact is handed straight to the handler without physics, so the result depends on
        // the walk through the entries alone.
        handler.OnCollisionEnter2D(Other(tag));
        Assert.Equal(expected, j.Calls);
    }

    /// <summary>
    /// Sets a 2D and a 3D handler side by side, each with one catch-all entry, so that only the
    /// physics type can decide whether a contact is answered.
    /// </summary>
    [Fact]
    public void Each_family_answers_only_its_own_contacts()
    {
        var (h, j) = Rig();
        var flat = Handler(CollisionHandler.PhysicType.Physic_2D, j, (false, "", "2D"));
        var solid = Handler(CollisionHandler.PhysicType.Physic_3D, j, (false, "", "3D"));
        solid.OnCollisionEnter2D(Other("Any"));
        solid.OnTriggerEnter2D(Other("Any"));

        // A real 3D contact: a falling ball on the 3D handler's box, and through the 2D one's.
        solid.SceneObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 1, 4));
        flat.SceneObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 1, 4));
        // The boxes are 4 wide and 20 apart, so each ball can meet only the box below its own
        // starting point.
        flat.Transform.Position = new Vector3(20, 0, 0);
        foreach (float x in new[] { 0f, 20f })
        {
            var ball = new SceneObject("Ball") { Tag = "Ball" };
            ball.Transform.Position = new Vector3(x, 3, 0);
            ball.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
            ball.AddComponent<PhysicsBody>();
        }
        Assert.True(h.RunUntil(() => j.Calls.Count > 0, 300));
        // Both balls fall from the same height. The extra frames leave room for a late note from
        // the 2D handler before its absence is checked.
        h.Step(5);
        Assert.Equal("3D enter", j.Calls[0]);
        Assert.DoesNotContain(j.Calls, c => c.StartsWith("2D"));

        // The 2D handler does answer a 2D contact, so its silence under the falling ball came from
        // the type of contact and not from a broken setup.
        flat.OnTriggerEnter2D(Other("Any"));
        Assert.Equal("2D in", j.Calls[^1]);
    }

    [Fact]
    public void The_pointer_over_an_object_s_collider_runs_its_click_events_in_the_order_of_a_click()
    {
        var (h, j) = Rig();
        // The screen size fixes where the crate is seen: half of 540 by 960 is (270, 480), the
        // point used as the centre below. The camera stands at z = -10 in line with the crate at
        // the origin.
        h.Engine.Screen.Width = 540;
        h.Engine.Screen.Height = 960;
        var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var button = new SceneObject("Crate");
        button.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        button.AddComponent<ClickHandler>(c =>
        {
            c.onMouseEnter = new SceneEvent().Add(j, "Note", "enter");
            c.onMouseOver = new SceneEvent().Add(j, "Note", "over");
            c.onMouseDown = new SceneEvent().Add(j, "Note", "down");
            c.onMouseDrag = new SceneEvent().Add(j, "Note", "drag");
            c.onMouseUp = new SceneEvent().Add(j, "Note", "up");
            c.onMouseUpAsButton = new SceneEvent().Add(j, "Note", "click");
            c.onMouseExit = new SceneEvent().Add(j, "Note", "exit");
        });
        var centre = new Vector2(270, 480);
        var pointer = h.Engine.Pointer;
        // Starting in a corner gives a frame with the pointer off the crate, so the later "enter"
        // comes from a real crossing.
        pointer.Set(new Vector2(10, 10), false);
        h.Step();
        Assert.Empty(j.Calls);                                  // off the crate
        pointer.Set(centre, false); h.Step();
        pointer.Set(centre, true); h.Step();
        h.Step();
        pointer.Set(centre, false); h.Step();
        pointer.Set(new Vector2(10, 10), false); h.Step();
        // Frame by frame: moving on gives enter, over; pressing gives over, down; holding gives
        // over, drag; releasing gives over, up, click; leaving gives exit. The drag starts only in
        // the frame after the press.
        Assert.Equal(new[] { "enter", "over", "over", "down", "over", "drag", "over", "up", "click", "exit" }, j.Calls);

        // Pressed on it, released off it: up without the click.
        j.Calls.Clear();
        pointer.Set(centre, true); h.Step();
        pointer.Set(new Vector2(10, 10), true); h.Step();
        pointer.Set(new Vector2(10, 10), false); h.Step();
        // Entering and pressing in one frame gives enter, over, down. Leaving with the button held
        // gives exit and then drag, so the crate that was pressed keeps receiving the drag and the
        // final up even with the pointer elsewhere.
        Assert.Equal(new[] { "enter", "over", "down", "exit", "drag", "up" }, j.Calls);
    }
}
