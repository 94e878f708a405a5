/*
 * Plays short straight levels to test the three friends that run with the player: how a pick-up
 * brings them in, how they follow its rolls, dashes and lane changes, and how they fall, die and
 * come to rest. Level builds and starts a run, and MeetPickup carries it past a pick-up so that
 * friends are out before the part under test. Where a contact would not come about by itself, a
 * test calls the trigger's handler directly. Index 0 is the friend in the left lane and index 1
 * the one on the right, and the same index finds a friend's spot. RunUntil waits are capped in
 * frames and asserted, so a condition that is never met fails the test.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class FriendTests
{
    /// <summary>
    /// The last argument is the lane: 0 is the middle one, where the player starts, and -1 the left
    /// one.
    /// </summary>
    private static TrackFeature Pickup(float at) => Levels.Feature(FeatureTypes.Pickup, at, 0, 0);

    /// <summary>
    /// With null for enemies the level keeps the list that Straight gave it; otherwise a copy of
    /// the level with the new list is used. The round is started without a tap because a tap during
    /// the run is a dash.
    /// </summary>
    private static LevelRun Level(float length, List<EnemyPlacement> enemies = null, params TrackFeature[] features)
    {
        var level = Levels.Straight(length, features);
        if (enemies is not null) level = level with { Enemies = enemies };
        var run = new LevelRun(level);
        run.StartWithoutTap();
        return run;
    }

    /// <summary>
    /// The body is a different scene object from the one that carries the controller. It is the
    /// body that is switched on and off as a friend joins or dies, so the tests ask it, not the
    /// controller, whether a friend is out.
    /// </summary>
    private static SceneObject Body(FreindMovementController f) => f._magi.SceneObject;
    private static AnimatorController Anim(FreindMovementController f) => f.playerAnimatorController.Animator;
    /// <summary>
    /// The spots move along with the player, so this gives the position at the time of the call.
    /// </summary>
    private static Vector3 SpotOf(LevelRun run, int i) => run.Rig.Generator._placeHolder[i].Transform.Position;

    /// <summary>Runs to just past a pick-up at the given distance, noting where each friend stood at the moment of placing.</summary>
    private static List<Vector3?> MeetPickup(LevelRun run, float at)
    {
        var seen = new List<Vector3?>();
        // Handlers on a delegate run in the order they were added, so this one comes after those
        // already subscribed. It notes the first collectible contact only, with null for a friend
        // whose body is off, so the list has one entry per friend.
        void Note(Collider c)
        {
            if (c.CompareTag("Collectible") && seen.Count == 0)
                foreach (var f in run.Rig.Friends) seen.Add(Body(f).ActiveSelf ? Body(f).Transform.Position : null);
        }
        run.Player._triggerCrasherCollectible.OnTriggerEnterCollider += Note;
        Assert.True(run.RunTo(at + 2f));
        // Removed again, so that a test meeting several pick-ups has one recorder at work at a
        // time.
        run.Player._triggerCrasherCollectible.OnTriggerEnterCollider -= Note;
        return seen;
    }

    // Records the bytes allocated on this thread as its first-frame callback runs.
    private sealed class StartProbe : Behaviour
    {
        public long Bytes;
        protected override void Start() => Bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    // The camera follows from behind: the friend behind the runner would hide it, so that friend alone
    // is drawn see-through, and solid again once the runner has stepped out of its line.
    [Fact]
    public void The_friend_behind_the_runner_is_see_through_and_the_friends_beside_it_stay_solid()
    {
        var run = Level(200, null, Pickup(20));
        MeetPickup(run, 20);
        run.H.Step(30);
        // The torso's colour stands for the whole figure.
        float Alpha(FreindMovementController f) => Body(f).Transform.Find(FigureParts.Figure).Find(FigureParts.Torso).SceneObject.GetComponent<ShapeRenderer>().Color.A;
        var friends = run.Rig.Friends.ToList();
        Assert.All(friends, f => Assert.True(Body(f).ActiveSelf));
        // The friend behind shares the runner's x, while those beside it are a lane away.
        // FindIndex gives -1 when there is none, hence the check before the index is used.
        int behind = friends.FindIndex(f => MathF.Abs(Body(f).Transform.Position.X - run.CharacterX) < 0.5f);
        Assert.True(behind >= 0, "no friend runs behind the runner");
        for (int i = 0; i < friends.Count; i++)
            Assert.True(i == behind ? Alpha(friends[i]) < 0.5f : Alpha(friends[i]) == 1f, $"{friends[i].SceneObject.Name}: alpha {Alpha(friends[i])}");

        // Beside the runner now, the one behind is out of its line: drawn solid again.
        run.Swipe(SwipeDirection.Left);
        run.H.Step(30);
        // Makes sure the runner really has left the friend's line; otherwise the alpha check below
        // would test nothing.
        Assert.True(MathF.Abs(Body(friends[behind]).Transform.Position.X - run.CharacterX) > 1f);
        Assert.Equal(1f, Alpha(friends[behind]));
    }

    [Fact]
    public void A_friend_joining_mid_run_subscribes_its_body_without_allocating()
    {
        var run = Level(200);
        run.H.Step(30);
        // Its relays, mover and the player's fall already have listeners, as in a run's later rounds.
        var body = Body(run.Rig.Friends[1]);
        // The probes are added on either side of switching the body on, so their Start callbacks
        // bracket the body's in the next step. The difference between the two readings is what was
        // allocated in between.
        var first = new SceneObject("before").AddComponent<StartProbe>();
        body.SetActive(true);
        var last = new SceneObject("after").AddComponent<StartProbe>();
        run.H.Step();
        // Had the probes not run, both readings would be 0 and the comparison below would pass for
        // nothing.
        Assert.True(last.Bytes > 0);
        Assert.Equal(0, last.Bytes - first.Bytes);
    }

    [Fact]
    public void A_pick_up_places_every_friend_raised_at_its_spot_a_second_places_none_and_a_dead_friend_comes_back_clean()
    {
        // A block in the left lane kills the left friend between the two pick-ups.
        var run = Level(200, null, Pickup(30), Levels.Feature(FeatureTypes.Block, 60, 0, -1), Pickup(90), Pickup(120));
        var friends = run.Rig.Friends;
        Assert.All(friends, f => Assert.False(Body(f).ActiveSelf));

        var placed = MeetPickup(run, 30);
        Assert.Equal(friends.Length, placed.Count);
        for (int i = 0; i < friends.Length; i++)
        {
            // Read about two units of running after the friends were noted, so only x and y can be
            // compared: z has moved on with the player.
            var spot = SpotOf(run, i);
            Assert.True(Body(friends[i]).ActiveSelf);
            Assert.Equal(spot.X, placed[i]!.Value.X, 3);
            Assert.Equal(spot.Y + FriendTemplate.PlaceHeight, placed[i]!.Value.Y, 3);
        }
        // Running beside the player: the friends keep their places relative to it as it goes on.
        run.H.Step(30);
        for (int i = 0; i < friends.Length; i++)
            Assert.Equal(SpotOf(run, i).X, Body(friends[i]).Transform.Position.X, 3);

        var left = friends[0];
        // Taken before the death, so the check is for exactly one more burst whatever was played
        // earlier.
        int bursts = left.vfx.DestroyBulletpar.PlayCount;
        Assert.True(run.RunTo(64));
        Assert.False(Body(left).ActiveSelf);
        Assert.Equal(bursts + 1, left.vfx.DestroyBulletpar.PlayCount);
        // The burst has moved from the body to the controller's own object. Left under the body,
        // it would be switched off along with it.
        Assert.Same(left.Transform, left.vfx.DestroyBulletpar.Transform.Parent);
        Assert.False(run.Events.RoundIsOver);
        Assert.True(Body(friends[1]).ActiveSelf);

        // Death poses left on the others show whether a pick-up placed them again.
        Anim(left).SetBool(run.Player.DieSimple, true);
        left._copyYTransform.Enabled = false;
        // This friend is alive, and the flag is only a marker. Placing a friend clears it, so
        // finding it still set after the pick-up shows that this one was left alone.
        Anim(friends[1]).SetBool(run.Player.DieSimple, true);
        var again = MeetPickup(run, 90);
        Assert.True(Body(left).ActiveSelf);
        Assert.False(Anim(left).GetBool(run.Player.DieSimple));
        Assert.True(left._copyYTransform.Enabled);
        Assert.Equal(SpotOf(run, 0).Y + FriendTemplate.PlaceHeight, again[0]!.Value.Y, 3);
        Assert.True(Anim(friends[1]).GetBool(run.Player.DieSimple));

        // With every friend standing at its spot, a pick-up places none.
        foreach (var f in friends) Anim(f).SetBool(run.Player.DieSimple, true);
        var third = MeetPickup(run, 120);
        Assert.All(third, p => Assert.True(p.HasValue));
        Assert.Equal(new[] { true, true, true }, friends.Select(f => Anim(f).GetBool(run.Player.DieSimple)));
    }

    [Fact]
    public void The_player_standing_on_a_spot_blocks_that_spot_alone()
    {
        // The pick-up lies in the left lane, so the player has to stand on the left friend's spot
        // to take it.
        var run = Level(200, null, Levels.Feature(FeatureTypes.Pickup, 40, 0, -1));
        Assert.True(run.RunTo(20));
        run.Swipe(SwipeDirection.Left);
        var seen = MeetPickup(run, 40);
        Assert.Equal(-PlayerTuning.Default.LaneWidth, run.CharacterX, 2);
        // Friends that stay hidden are counted too, as null, so three entries show that the
        // pick-up was met.
        Assert.Equal(3, seen.Count);
        Assert.Equal(new[] { false, true, true }, run.Rig.Friends.Select(f => Body(f).ActiveSelf));
    }

    [Fact]
    public void Enabling_a_friend_puts_its_burst_two_units_above_its_body_under_the_body_wherever_the_burst_was()
    {
        var run = Level(200, null, Pickup(20));
        MeetPickup(run, 20);
        var friend = run.Rig.Friends[1];
        var burst = friend.vfx.DestroyBulletpar.Transform;
        Assert.Same(friend._magi, burst.Parent);
        // Detached and moved far off, so the burst can only return to the body through the
        // friend's enabling, brought about below by switching it off and on.
        burst.SetParent(null, true);
        burst.Position = new Vector3(40, -3, 7);
        friend.Enabled = false;
        friend.Enabled = true;
        Assert.Same(friend._magi, burst.Parent);
        Assert.Equal(friend._magi.Position + new Vector3(0, 2, 0), burst.Position);
    }

    [Fact]
    public void Friends_roll_under_a_high_bar_with_the_player_and_live()
    {
        var run = Level(200, null, Pickup(20), Levels.Feature(FeatureTypes.High, 70));
        MeetPickup(run, 20);
        Assert.True(run.RunTo(64));
        // Swiped at 64, six units before the bar. Only the player gets the input; the friends have
        // to roll along with it. Running on to 80 takes them all past the bar.
        run.Swipe(SwipeDirection.Down);
        Assert.True(run.RunTo(80));
        Assert.False(run.Events.RoundIsOver);
        Assert.All(run.Rig.Friends, f => Assert.True(Body(f).ActiveSelf));
    }

    [Fact]
    public void A_left_swipe_into_a_friends_lane_swaps_them_within_a_tenth_of_a_second_and_other_contacts_move_nobody()
    {
        var run = Level(300, null, Pickup(20));
        MeetPickup(run, 20);
        run.H.Step(10);
        var left = run.Rig.Friends[0];
        var right = run.Rig.Friends[1];
        float rightX = Body(right).Transform.Position.X;

        // A contact while no lane change is under way does nothing.
        var playerBody = run.Rig.Character.Transform.Find("Body").SceneObject.GetComponent<Collider>();
        // Hands the contact straight to the handler, so it arrives with no swipe under way.
        left._triggerCrasherLeft.OnTriggerEnterCollider.Invoke(playerBody);
        run.H.Step(10);
        Assert.Equal(-PlayerTuning.Default.LaneWidth, Body(left).Transform.Position.X, 3);

        // Timed from the contact that starts the friend's step: over within 0.1 s of it.
        float? touched = null;
        // Keeps the first contact only; later ones in the same swap must not restart the clock.
        left._triggerCrasherLeft.OnTriggerEnterCollider += _ => touched ??= run.H.Engine.Time.GameTime;
        run.Swipe(SwipeDirection.Left);
        Assert.True(run.H.RunUntil(() => touched.HasValue, 30));
        Assert.True(run.H.RunUntil(() => MathF.Abs(Body(left).Transform.Position.X) < 1e-3f, 30));
        // The lower bound rules out a jump in a single frame. The upper one allows an extra frame
        // because the position is looked at only between frames: at 1/60 s a frame, that is about
        // 0.117 s.
        Assert.InRange(run.H.Engine.Time.GameTime - touched.Value, 0.05f, 0.1f + run.H.FrameDelta);
        run.H.RunSeconds(0.2f);
        Assert.Equal(-PlayerTuning.Default.LaneWidth, run.CharacterX, 3);
        Assert.Equal(0f, Body(left).Transform.Position.X, 3);
        // The player swiped left, but the friend goes from the left lane to the middle, which is a
        // step to its right.
        Assert.True(Anim(left).GetBool(run.Player.SwipeRight));
        Assert.Equal(run.Player.Transform.Position.Z, left.Transform.Position.Z, 2);
        // The friend on the far side, at greater x than the player, stays in its lane.
        Assert.Equal(rightX, Body(right).Transform.Position.X, 3);
        run.H.Step(30);
        Assert.Equal(run.Player.Transform.Position.Z, left.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_dash_fires_D22_then_D11_on_friends_their_fists_are_out_only_during_it_and_a_friends_fist_fells_an_enemy()
    {
        var enemies = new List<EnemyPlacement> { new() { Kind = EnemyKinds.Melee, At = 62, Lane = -1 } };
        var run = Level(300, enemies, Pickup(20));
        MeetPickup(run, 20);
        var friends = run.Rig.Friends;
        Assert.True(run.RunTo(52));
        // Clears triggers set earlier in the run, so those found below come from the taps.
        foreach (var f in friends) { Anim(f).ResetTrigger("D11"); Anim(f).ResetTrigger("D22"); }

        run.Tap();
        Assert.All(friends, f => Assert.True(Anim(f).IsTriggerSet("D22")));
        Assert.All(friends, f => Assert.False(Anim(f).IsTriggerSet("D11")));
        Assert.All(friends, f => Assert.True(f._damageArea.ActiveSelf));
        Assert.All(friends, f => Assert.True(Anim(f).GetBool(run.Player.Dash[0])));
        Assert.True(run.H.RunUntil(() => !run.Player.IsDashing, 600));
        Assert.All(friends, f => Assert.False(f._damageArea.ActiveSelf));
        Assert.All(friends, f => Assert.False(Anim(f).GetBool(run.Player.Dash[0])));
        // The enemy stood in the left friend's lane: that friend's fist felled it, a kill and its coins.
        Assert.Equal(1, run.Hub.Tally.GetCurrentKills());
        // The kill is already counted here, while the coins are given up to 300 frames to come in.
        Assert.True(run.H.RunUntil(() => run.Hub.Tally.GetCurrentCollectables() > run.Hub.Tally.StartCoin, 300));
        Assert.False(run.Events.RoundIsOver);

        // The second dash needs stamina again, so the test waits until it is all but full before
        // tapping.
        Assert.True(run.H.RunUntil(() => run.Rig.Stamina.currentValue >= 0.999f, 1200));
        run.Tap();
        // D11 was cleared before the first tap and found unset after it, so it was this second
        // dash that set it.
        Assert.All(friends, f => Assert.True(Anim(f).IsTriggerSet("D11")));
        Assert.All(friends, f => Assert.Equal(1, f.j));
    }

    [Fact]
    public void A_friend_that_meets_a_gaps_void_falls_through_it_and_stops_copying_the_players_height_while_the_round_goes_on()
    {
        var run = Level(200, null, Pickup(20), Levels.Feature(FeatureTypes.Gap, 60, 4));
        MeetPickup(run, 20);
        var left = run.Rig.Friends[0];
        // Friends keep the player's height, so only a friend pushed down meets the void: the contact is handed in.
        var voidUnderGap = run.H.Engine.AllObjects.Single(o => o.Name == "Gap").GetComponent<Collider>();
        left.GapController._triggerCrasher.OnTriggerEnterCollider.Invoke(voidUnderGap);
        Assert.True(Anim(left).GetBool(run.Player.Fall));
        Assert.False(left._copyYTransform.Enabled);
        Assert.True(run.H.RunUntil(() => !Body(left).ActiveSelf, 120));
        // Shows that the body was hidden after a real drop and not at the moment of contact.
        Assert.True(Body(left).Transform.Position.Y < -5f, $"the fallen friend is at height {Body(left).Transform.Position.Y}");

        Assert.True(run.RunTo(56.5f));
        // The jump starts 3.5 units before the gap, and the player has to clear it for the round
        // to go on.
        run.Swipe(SwipeDirection.Up);
        Assert.True(run.RunTo(90));
        Assert.False(run.Events.RoundIsOver);
        // The others flew over the gap at the player's height.
        foreach (var f in run.Rig.Friends.Skip(1))
        {
            Assert.True(Body(f).ActiveSelf);
            Assert.True(f._copyYTransform.Enabled);
            Assert.False(Anim(f).GetBool(run.Player.Fall));
        }
    }

    [Fact]
    public void The_players_death_detaches_and_hides_every_friend()
    {
        // The block is in the player's own lane and no swipe is made, so the run must end there.
        var run = Level(200, null, Pickup(20), Levels.Feature(FeatureTypes.Block, 60, 0, 0));
        MeetPickup(run, 20);
        var friends = run.Rig.Friends;
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 600));
        // Without this, reaching the end of the level would also count as the round being over.
        Assert.False(run.Events.RoundWasWon);
        Assert.All(friends, f => Assert.Null(f.Transform.Parent));
        Assert.All(friends, f => Assert.False(Body(f).ActiveSelf));
    }

    [Fact]
    public void After_a_win_each_friend_freezes_its_animation_once_at_rest()
    {
        var run = Level(120, null, Pickup(20));
        MeetPickup(run, 20);
        var friends = run.Rig.Friends;
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 1200));
        Assert.True(run.Events.RoundWasWon);
        // At the moment of the win the friends are still animated; freezing comes later, once they
        // have stopped.
        Assert.All(friends, f => Assert.True(f._speedCalc.Enabled));
        Assert.All(friends, f => Assert.True(Anim(f).Enabled));
        Assert.True(run.H.RunUntil(() => friends.All(f => !Anim(f).Enabled), 1200));
        // Rest can come about in two ways: the follower's speed has dropped to 0, or it has
        // stopped following.
        Assert.True(run.Rig.Follower.Speed == 0f || !run.Rig.Follower.Following);
        Assert.All(friends, f => Assert.False(f._speedCalc.Enabled));
    }
}
