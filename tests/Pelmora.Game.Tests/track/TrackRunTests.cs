/*
 * Runs whole levels and checks what the runner does on the track: clearing or hitting obstacles,
 * changing lanes, rolling, falling into a gap and meeting a stopper. Input goes through LevelRun,
 * either as single swipes or as a script of moves tied to distances, and the tests step frames
 * until the round ends or a state is reached. Results are read from the follower, the player's
 * flags, the animator's bools and the queued progression events.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class TrackRunTests
{
    // The shipped test track: low barrier at 40, high bar at 76, a block over the middle and right lanes
    // at 110, a gap from 152 to 156, a stopper across the road at 212, the finish at 292, the end at 330.
    private static (float, Action)[] CleanRun(LevelRun run) => new (float, Action)[]
    {
        (35f, () => run.Swipe(SwipeDirection.Up)),
        (70f, () => run.Swipe(SwipeDirection.Down)),
        (100f, () => run.Swipe(SwipeDirection.Left)),
        (148.5f, () => run.Swipe(SwipeDirection.Up)),
        (200f, () => run.Tap()),
    };

    [Fact]
    public void A_clean_run_wins_and_the_runner_stops_near_the_second_control_point_and_freezes()
    {
        var run = new LevelRun(Levels.TestTrack());
        run.StartWithoutTap();
        // Each scripted move comes 3.5 to 12 units ahead of its feature: up at 35 for the barrier
        // at 40, up at 148.5 for the gap at 152, a tap at 200 for the stopper at 212. Play returns
        // false if the frames run out first.
        Assert.True(run.Play(CleanRun(run), () => run.Events.RoundIsOver), $"the round is still on at {run.Distance}");
        Assert.Equal(ProgressionStatus.Complete, Progressions.Of(run.H.Engine)[^1].Status);

        // The round is over at the finish, but the runner is still moving, so its stop is awaited
        // separately.
        Assert.True(run.H.RunUntil(() => !run.Rig.Follower.Following, 600));
        // Control points count from 0, so index 1 is the second one.
        var stopPoint = run.Rig.Follower.Path.GetControlPointWorld(1);
        var where = run.Rig.Character.Transform.Position;
        Assert.True(Vector3.Distance(where, stopPoint) < 5f, $"stopped at {where}, {Vector3.Distance(where, stopPoint)} from the stop point");
        Assert.False(run.Rig.Animator.Enabled);
        run.H.Step(60);
        // Exact equality over 60 frames: even a slight drift of the body would fail.
        Assert.Equal(where, run.Rig.Character.Transform.Position);
    }

    [Fact]
    public void With_no_input_the_runner_dies_on_the_first_obstacle()
    {
        var run = new LevelRun(Levels.TestTrack());
        run.StartWithoutTap();
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 1200));
        // The first barrier is at 40, so the death must come on reaching it.
        Assert.InRange(run.Distance, 37f, 41f);
        Assert.True(run.Bool(run.Player.DieSimple));
        Assert.Equal(ProgressionStatus.Fail, Progressions.Of(run.H.Engine)[^1].Status);
    }

    [Fact]
    public void A_swipe_towards_a_side_without_ground_is_discarded_but_clears_the_flags()
    {
        var run = new LevelRun(Levels.Straight());
        run.StartWithoutTap();
        // One lane is 2 wide, so this swipe puts the runner at x = 2, the outer right lane. The
        // next swipe to the right then has no ground to go to.
        run.Swipe(SwipeDirection.Right);
        run.H.Step(10);
        Assert.Equal(2f, run.CharacterLocalX, 2);
        int received = 0;
        // Subscribed after the first swipe, so the count belongs to the discarded one.
        run.Player.OnreciveBool += () => received++;
        // Both flags start out false, so a true one at the end could only come from the discarded
        // swipe.
        run.Player.MovingLeft = run.Player.MovingRight = false;
        run.Swipe(SwipeDirection.Right);
        run.H.Step(10);
        Assert.True(received > 0);
        Assert.Equal(2f, run.CharacterLocalX, 2);
        Assert.Equal(2f, run.Hub.Rig.Marker.Transform.LocalPosition.X, 2);
        Assert.False(run.Player.MovingLeft || run.Player.MovingRight);
        // The latch has to be used up even though no move follows, or the swipe would be tried
        // again in later frames.
        Assert.False(run.Rig.Swipes.Right);
    }

    [Fact]
    public void A_right_and_an_up_latched_in_one_frame_make_only_the_lane_change()
    {
        var run = new LevelRun(Levels.Straight());
        run.StartWithoutTap();
        // While disabled, the player does not use up the latches, so both directions can pile up
        // and be met in one frame.
        run.Player.Enabled = false;
        // Up first (it keeps the latch armed), then right in a later fast frame of the same stroke.
        run.H.TouchAt(270, 300);
        run.H.DragBy(0, 40, 1);
        run.H.DragBy(40, 0, 1);
        Assert.True(run.Rig.Swipes.Up && run.Rig.Swipes.Right);
        bool jumped = false;
        // The handler is given a bool that may be false, so the values are or-ed: a single true is
        // remembered.
        run.Player.onMoveUp += up => jumped |= up;
        run.Player.Enabled = true;
        run.H.Lift();
        run.H.Step(20);
        Assert.False(jumped);
        // The sideways move wins and the jump latched with it is dropped, not postponed: 20 frames
        // later the runner is one lane over and has not jumped.
        Assert.Equal(2f, run.CharacterLocalX, 2);
        Assert.False(run.Bool(run.Player.Jump));
    }

    [Fact]
    public void A_right_swipe_raises_moving_left_until_the_short_sideways_move_completes()
    {
        var run = new LevelRun(Levels.Straight());
        run.StartWithoutTap();
        // Only queued here, so that RunUntil steps the frames itself and can stop on the very one
        // that raises the flag.
        run.H.Engine.Touch.Synthetic.QueueSwipe(SwipeDirection.Right);
        Assert.True(run.H.RunUntil(() => run.Player.MovingLeft, 10));
        // A swipe to the right is reported through MovingLeft, while the animator bool SwipeRight
        // follows the finger. Code that reads these flags has to keep to that pairing.
        Assert.False(run.Player.MovingRight);
        Assert.Equal(PlayerTuning.Default.SlowSpeed, run.Rig.Follower.Speed);
        Assert.True(run.Bool(run.Player.SwipeRight));
        // The move has at most 12 frames to finish; the slow speed lasts as long as the flag.
        Assert.True(run.H.RunUntil(() => !run.Player.MovingLeft, 12));
        Assert.Equal(PlayerTuning.Default.NormalSpeed, run.Rig.Follower.Speed);
    }

    [Fact]
    public void A_roll_followed_within_a_second_by_a_jump_never_reports_the_roll_finished()
    {
        var run = new LevelRun(Levels.Straight());
        int finished = 0;
        run.Player.OnRollFinished += () => finished++;
        run.StartWithoutTap();
        run.Swipe(SwipeDirection.Down);
        Assert.True(run.Bool(run.Player.DownAnimate));
        // Half a second is inside the roll's one second, so the jump interrupts it.
        run.H.RunSeconds(0.5f);
        run.Swipe(SwipeDirection.Up);
        Assert.True(run.Bool(run.Player.Jump));
        // Runs well past the moment when the first roll would have reported, to show that its
        // report was cancelled and not just late.
        run.H.RunSeconds(2f);
        Assert.Equal(0, finished);

        // A roll left alone reports after one second and clears its bool.
        run.Swipe(SwipeDirection.Down);
        run.H.RunSeconds(1.1f);
        Assert.Equal(1, finished);
        Assert.False(run.Bool(run.Player.DownAnimate));
    }

    [Fact]
    public void Falling_into_a_gap_drops_the_runner_and_loses_the_round()
    {
        // The gap reaches from 32 to 36 over all lanes, since no lanes are named.
        var run = new LevelRun(Levels.Straight(200, Levels.Feature(FeatureTypes.Gap, 32, 4)));
        int falls = 0;
        run.Player.GapController.Onfall += () => falls++;
        run.StartWithoutTap();
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 1200));
        Assert.True(run.Bool(run.Player.Fall));
        Assert.Equal(1, falls);
        Assert.Equal(ProgressionStatus.Fail, Progressions.Of(run.H.Engine)[^1].Status);
        float y = run.Rig.Character.Transform.Position.Y;
        // The round is lost only after the body has dropped more than 1 unit, not at the edge of
        // the gap.
        Assert.True(y < -1f, $"the runner is at y {y}");
        // The fall carries the body down and on, then hides it.
        Assert.True(run.H.RunUntil(() => !run.Rig.Character.ActiveSelf, 120));
    }

    [Fact]
    public void A_stopper_halts_a_runner_that_is_not_dashing_and_lets_a_dashing_one_through()
    {
        var stopped = new LevelRun(Levels.Straight(200, Levels.Feature(FeatureTypes.Stopper, 30)));
        // Without its guards, so nothing but the wall acts on the runner for the first 2 s.
        foreach (var guard in stopped.H.Engine.AllObjects.Where(o => o.Name == "Guard").ToList()) guard.SetActive(false);
        stopped.StartWithoutTap();
        Assert.True(stopped.H.RunUntil(() => !stopped.Rig.Follower.Following, 600));
        stopped.H.Step(30);
        Assert.InRange(stopped.Distance, 28f, 31f);
        Assert.False(stopped.Player.Enabled);
        Assert.True(stopped.Player.IsDead);
        // The wall alone halts the runner and marks it dead but leaves the round open; with the
        // guards switched off, nothing ends it in this time.
        Assert.False(stopped.Events.RoundIsOver);
        Assert.Contains(stopped.H.Engine.Log.Captured, e => e.Text == "STOPPED");

        var dashing = new LevelRun(Levels.Straight(200, Levels.Feature(FeatureTypes.Stopper, 30)));
        dashing.StartWithoutTap();
        // The tap comes 6 units before the wall. A halted runner would never pass 40, so Play
        // would return false.
        Assert.True(dashing.Play(new (float, Action)[] { (24f, () => dashing.Tap()) }, () => dashing.Distance > 40f, 600));
        Assert.True(dashing.Player.Enabled);
    }
}
