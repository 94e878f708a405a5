using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class InputRulesTests
{
    /// <summary>A level whose player is switched off, so the swipe latch's flags stay for the test to read.</summary>
    private static LevelRun Latch()
    {
        var run = new LevelRun(Levels.Straight());
        run.Player.Enabled = false;
        return run;
    }

    private static (bool R, bool L, bool U, bool D) Flags(LevelRun run) =>
        (run.Rig.Swipes.Right, run.Rig.Swipes.Left, run.Rig.Swipes.Up, run.Rig.Swipes.Down);

    [Theory]
    // Screen is 540 × 960: 0.01 normalised is 5.4 px across, 9.6 px up.
    [InlineData(3f, 0f, true)]
    [InlineData(6f, 0f, false)]
    [InlineData(0f, 9f, true)]
    [InlineData(0f, 11f, false)]
    public void A_lift_near_the_touch_down_is_a_tap_after_the_up_list(float dx, float dy, bool tap)
    {
        var run = Latch();
        var calls = new List<string>();
        run.Hub.Input.OnFingerrUp += () => calls.Add("up");
        run.Hub.Input.OnFingerTapped += () => calls.Add("tap");
        run.H.TouchAt(100, 100);
        run.H.DragBy(dx, dy, 4);
        run.H.Lift();
        Assert.Equal(tap ? new[] { "up", "tap" } : new[] { "up" }, calls);
        Assert.Equal(Vector3.Zero, run.Hub.Input.ScreenDelta);
        Assert.Equal(0f, run.Hub.Input.SwipedAmountX);
    }

    [Fact]
    public void The_states_tap_handler_resubscribes_beside_the_lessons_without_allocating()
    {
        // As at each dash on a level whose lesson still waits for its tap: out of one state, into the next.
        var run = Latch();
        var input = run.Hub.Input;
        var calls = new List<string>();
        input.OnFingerTapped += () => calls.Add("lesson");
        Action state = () => calls.Add("state");
        input.OnFingerTapped += state;
        // One turn first: the runtime's first run of the code allocates, whichever test comes first.
        input.OnFingerTapped -= state;
        input.OnFingerTapped += state;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            input.OnFingerTapped -= state;
            input.OnFingerTapped += state;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        run.H.TouchAt(100, 100);
        run.H.Lift();
        Assert.Equal(new[] { "lesson", "state" }, calls);
    }

    [Fact]
    public void Only_ten_pixels_in_one_frame_latch_and_a_slow_drag_never_does()
    {
        var run = Latch();
        run.H.TouchAt(100, 100);
        run.H.DragBy(200, 0, 25); // 8 px a frame
        Assert.Equal((false, false, false, false), Flags(run));
        run.H.DragBy(10, 0, 1);
        Assert.Equal((true, false, false, false), Flags(run));
    }

    [Fact]
    public void A_horizontal_latch_disarms_until_the_lift_while_vertical_ones_keep_latching()
    {
        var run = Latch();
        run.H.TouchAt(100, 500);
        run.H.DragBy(-40, 0, 1);
        Assert.Equal((false, true, false, false), Flags(run));
        run.H.DragBy(0, 60, 1);
        run.H.DragBy(40, 0, 1);
        Assert.Equal((false, true, false, false), Flags(run));

        run.H.Lift();
        run.H.TouchAt(100, 500);
        run.H.DragBy(0, -40, 1);
        run.H.DragBy(40, 0, 1);
        // Down stays set beside Right: flags of separate frames pile up until the player acts.
        Assert.Equal((true, true, false, true), Flags(run));

        run.Player.OnreciveBool();
        Assert.Equal((false, false, false, false), Flags(run));
    }

    [Fact]
    public void A_listener_subscribed_as_the_level_is_built_sees_the_flag_before_the_latch_clears_it()
    {
        var h = new EngineHarness();
        ServiceHubBuilder.Hub hub = null;
        var seenDown = new List<bool>();
        h.Engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition("Level", e =>
            {
                hub = TestLevelBuilder.Build(e, Levels.Straight(), null);
                // As a lesson does, at creation: ahead of the latch, which subscribes on its first frame.
                hub.Player.OnreciveBool += () => seenDown.Add(hub.Rig.Swipes.Down);
            }),
        });
        h.Engine.Scenes.Load(0);
        h.Step();
        h.TouchAt(270, 300);
        h.DragBy(0, 40, 8);
        h.Lift();
        h.Step(5);

        h.TouchAt(270, 500);
        h.DragBy(0, -60, 1);
        // A roll fires the list twice: first with the flag still set, then after the latch has cleared it.
        Assert.Equal(new[] { true, false }, seenDown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swipe_latched_in_a_frame_moves_the_lane_marker_in_that_same_frame(bool latchBuiltAfterPlayer)
    {
        var run = new LevelRun(Levels.Straight());
        if (latchBuiltAfterPlayer)
        {
            run.Rig.Swipes.Enabled = false;
            var later = new SceneObject("LaterSwipes").AddComponent<SwipeController>(s => s.inputController = run.Hub.Input);
            run.Player._swipeController = later;
        }
        run.StartWithoutTap();
        run.H.Step(5);
        var marker = run.Rig.Marker.Transform;
        float before = marker.LocalPosition.X;

        run.H.TouchAt(270, 300);
        run.H.DragBy(60, 0, 1);
        Assert.Equal(before + PlayerTuning.Default.LaneWidth, marker.LocalPosition.X, 3);
    }

    [Fact]
    public void Equal_weights_go_vertical_and_an_upward_finger_means_up()
    {
        var run = Latch();
        // The amounts are scaled by screen size: 54 px across and 96 px up weigh the same on 540 × 960.
        run.H.TouchAt(100, 100);
        run.H.DragBy(54, 96, 1);
        Assert.Equal((false, false, true, false), Flags(run));
        Assert.True(run.Hub.Input.SwipedAmountY < 0);
    }

    [Fact]
    public void Resett_empties_every_touch_list_and_the_per_frame_hook()
    {
        var run = Latch();
        int direct = 0, hook = 0;
        run.H.Engine.Touch.OnFingerDown += _ => direct++;
        Updater.OnUpdate += () => hook++;
        run.Hub.Input.Resett();
        run.H.TouchAt(100, 100);
        run.H.Lift();
        Assert.Equal((0, 0), (direct, hook));
        Assert.Equal(0, run.H.Engine.Tweens.ActiveCount);
    }
}
