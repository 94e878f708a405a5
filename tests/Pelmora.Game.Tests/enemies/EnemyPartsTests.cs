/*
 * Exercises the parts of an enemy one by one, without a run: the runner is not started, and
 * contacts are faked by calling the trigger relays' handlers with hand-made colliders. The tag on
 * a collider's object decides what it stands for, Player for someone coming close and PlayerFist
 * for a killing blow. Some effects show inside the call, such as a kill or a contact shot, while
 * state changes from proximity need an engine step before they can be read. Enemies are placed at
 * 150, far from the waiting runner, so the faked contacts are the ones that count.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class EnemyPartsTests
{
    private static Collider Runner(string name = "Runner")
    {
        var o = new SceneObject(name) { Tag = Tags.Player };
        return o.AddComponent<SphereCollider>();
    }

    /// <summary>
    /// The relay sits on the same object as the distance controller, not on the enemy's root, which
    /// carries other triggers.
    /// </summary>
    private static TriggerCrasher ProximityRelay(EnemyStateMachine e) => e.EnemyDistanceController.GetComponent<TriggerCrasher>();

    /// <summary>
    /// Four entries leave a count of 2: A enters with two colliders but is held once, B is the
    /// second, and the enemy's own collider is refused. The exits then go 2, 1, 1, 0, the enemy's
    /// own exit changing nothing.
    /// </summary>
    [Fact]
    public void The_proximity_set_counts_runners_by_object_ignores_its_own_enemy_and_empties_only_on_exits()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 150));
        var enemy = level.Enemy();
        var near = enemy.EnemyDistanceController;
        var relay = ProximityRelay(enemy);
        var a = Runner("A");
        var b = Runner("B");
        var secondOfA = a.SceneObject.AddComponent<BoxCollider>();
        var own = enemy.SceneObject.AddComponent<SphereCollider>();

        relay.OnTriggerEnterCollider.Invoke(a);
        relay.OnTriggerEnterCollider.Invoke(secondOfA);
        relay.OnTriggerEnterCollider.Invoke(b);
        relay.OnTriggerEnterCollider.Invoke(own);
        Assert.Equal(2, near.Count);
        relay.OnTriggerExitCollider(b);
        Assert.True(near.AreTheyClose);
        Assert.Equal(1, near.Count);
        relay.OnTriggerExitCollider(own);
        Assert.Equal(1, near.Count);
        // A single exit removes A although two of its colliders entered, because the set holds
        // objects and not contacts.
        relay.OnTriggerExitCollider(a);
        Assert.False(near.AreTheyClose);
        Assert.Equal(0, near.Count);
        // Removing someone who is no longer in the set must leave it at zero, not below.
        near.SubtractEnemy(a.SceneObject);
        Assert.Equal(0, near.Count);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "Attack" gives 1, while "attack" falls back to idle,
    /// as does "Run", which has no clip here.
    /// </summary>
    [Theory]
    [InlineData("Idle", 0)]
    [InlineData("Attack", 1)]
    [InlineData("Die", 2)]
    [InlineData("Run", 0)]
    [InlineData("attack", 0)]
    [InlineData("", 0)]
    public void Animation_names_map_to_baked_indices_with_idle_for_any_other(string name, int index)
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 150));
        var animator = level.Enemy().EnemyAnimator;
        Assert.Equal(index, animator.GetNamByNum(name));
        // Playing by name must end at the same index as the lookup, so the fallback to idle holds
        // for the player too.
        animator.PlayAnimation(name);
        Assert.Equal(index, level.Enemy().GetComponent<BakedAnimationPlayer>().CurrentIndex);
    }

    [Fact]
    public void A_fighter_attacks_in_the_frame_a_runner_is_close_and_each_return_replays_the_swing()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 150));
        var enemy = level.Enemy();
        var baked = enemy.GetComponent<BakedAnimationPlayer>();
        Assert.IsType<enemyIdleState>(enemy.EnemyCurrentState);
        Assert.Equal(EnemyAnimatior.Idle, baked.CurrentIndex);

        var runner = Runner();
        var swings = 0;
        var seen = new List<EnemyBaseState> { enemy.EnemyCurrentState };
        // The second round repeats the first with the same runner, to show that leaving and coming
        // back starts a fresh attack.
        for (int round = 0; round < 2; round++)
        {
            ProximityRelay(enemy).OnTriggerEnterCollider.Invoke(runner);
            level.H.Step();
            Assert.IsType<EnemyAttackState>(enemy.EnemyCurrentState);
            Assert.Equal(EnemyAnimatior.Attack, baked.CurrentIndex);
            swings++;
            var state = enemy.EnemyCurrentState;
            // While the runner stays close the state object must remain the same one; a switch on
            // each step would restart the swing over and over.
            level.H.Step(3);
            Assert.Same(state, enemy.EnemyCurrentState);
            ProximityRelay(enemy).OnTriggerExitCollider(runner);
            level.H.Step();
            Assert.IsType<enemyIdleState>(enemy.EnemyCurrentState);
            Assert.Equal(EnemyAnimatior.Idle, baked.CurrentIndex);
            // The list starts with the first idle state and gains an attack and an idle per round,
            // five in all, which must be five different objects.
            seen.Add(state);
            seen.Add(enemy.EnemyCurrentState);
        }
        Assert.Equal(2, swings);
        // Every switch made a state of its own.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void The_fist_is_out_only_from_the_blow_to_the_recovery_of_each_swing()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 150));
        var enemy = level.Enemy();
        var fist = enemy.Transform.Find("Fist").SceneObject;
        var t = EnemyTuning.Default;
        ProximityRelay(enemy).OnTriggerEnterCollider.Invoke(Runner());
        level.H.Step();
        var baked = enemy.GetComponent<BakedAnimationPlayer>();
        var outAt = new List<float>();
        bool was = false;
        // 130 steps are about 2.2 s, meant to hold two full swings. The clip time is noted
        // whenever the fist changes, so even entries are the fist coming out and odd ones its
        // return.
        for (int i = 0; i < 130; i++)
        {
            level.H.Step();
            if (fist.ActiveSelf != was) outAt.Add(baked.TimeInClip);
            was = fist.ActiveSelf;
        }
        Assert.Equal(4, outAt.Count);
        // A change can show up to one step after its mark, since the clip time moves in steps of
        // 1/60; it may not come early.
        Assert.InRange(outAt[0], t.StrikeAt, t.StrikeAt + 1f / 60f);
        Assert.InRange(outAt[1], t.RecoverAt, t.RecoverAt + 1f / 60f);
        // The clip time runs on across swings without wrapping, so the second blow is found one
        // swing length after the first.
        Assert.InRange(outAt[2], t.SwingSeconds + t.StrikeAt, t.SwingSeconds + t.StrikeAt + 1f / 60f);
    }

    [Fact]
    public void A_death_runs_once_with_the_kill_and_leaves_time_at_full_speed_and_a_reused_enemy_can_die_again()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 150));
        var enemy = level.Enemy();
        var health = enemy.HealthController;
        var fist = new SceneObject("Fist of the player") { Tag = Tags.PlayerFist }.AddComponent<SphereCollider>();
        var body = health._triggerCrrasher;
        // The enemy is brought into its attack first, so the death has to interrupt a state that
        // is under way.
        ProximityRelay(enemy).OnTriggerEnterCollider.Invoke(Runner());
        level.H.Step();
        // Half speed is set on purpose: if time were already at 1, the check after the death could
        // not tell whether anything restored it.
        level.H.Engine.Time.TimeScale = 0.5f;

        body.OnTriggerEnterCollider.Invoke(fist);
        // A second contact in the same step must not count, or one dash would give two kills.
        body.OnTriggerEnterCollider.Invoke(fist);
        Assert.Equal(1, level.Kills);
        Assert.IsType<EnemyDieState>(enemy.EnemyCurrentState);
        // Proximity is switched off with the death, so a runner still standing close cannot pull
        // the enemy back into its attack.
        Assert.False(enemy.EnemyDistanceController.SceneObject.ActiveSelf);
        Assert.True(level.H.RunUntil(() => !enemy.SceneObject.ActiveSelf, 120));
        Assert.Equal(1f, level.H.Engine.Time.TimeScale);

        // Back from a pool: still dead, but its re-armed health controller reports a new death in full.
        enemy.SceneObject.SetActive(true);
        level.H.Step();
        Assert.IsType<EnemyDieState>(enemy.EnemyCurrentState);
        // Needs no change of state to work: the enemy is in its die state already, yet the kill
        // count must go from 1 to 2 and the removal must run again.
        body.OnTriggerEnterCollider.Invoke(fist);
        Assert.Equal(2, level.Kills);
        Assert.True(level.H.RunUntil(() => !enemy.SceneObject.ActiveSelf, 120));
    }

    [Fact]
    public void A_kill_at_the_moment_of_the_win_leaves_time_at_full_speed_and_the_win_slow_down_ends()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 150));
        var enemy = level.Enemy();
        var win = level.Run.Hub.Feedback.Win;
        var fist = new SceneObject("Fist of the player") { Tag = Tags.PlayerFist }.AddComponent<SphereCollider>();
        level.H.Step();

        // The order matters: the kill comes first and the win starts its slow-down while the death
        // is still counting down, so both have a say in the time scale.
        enemy.HealthController._triggerCrrasher.OnTriggerEnterCollider.Invoke(fist);
        level.Run.Events.EndRound(true);
        Assert.True(win.IsSlowing);
        Assert.True(level.H.RunUntil(() => !enemy.SceneObject.ActiveSelf, 120));
        // By the time the enemy is gone, the scale is back at 1 and the win no longer reports
        // slowing.
        Assert.Equal(1f, level.H.Engine.Time.TimeScale);
        Assert.False(win.IsSlowing);
        // Runs through the whole length the celebration would have had, to show that it does not
        // slow time again or keep a hold on the clock.
        level.H.RunSeconds(WinCelebration.HoldSeconds + WinCelebration.RecoverSeconds);
        Assert.Equal(1f, level.H.Engine.Time.TimeScale);
        Assert.False(level.H.Engine.Time.Clock.IsHeld);
    }

    [Fact]
    public void A_gunman_s_contacts_start_cycles_of_their_own_and_its_death_stops_every_one()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Shooter, 150));
        var enemy = level.Enemy();
        var shooter = enemy.GetComponent<ShooterEnemy>();
        var close = shooter._triggerCrasher;
        var runner = Runner();
        Assert.Null(shooter.Waiter);

        close.OnTriggerEnterCollider.Invoke(runner);
        // A repeated contact is not merged with the first: both fire at once and start a cycle,
        // giving two bullets and two cycles.
        close.OnTriggerEnterCollider.Invoke(runner);
        Assert.Equal(2, level.LiveBullets().Count);
        Assert.Equal(2, shooter.RunningCycles);
        var latest = shooter.Waiter;

        level.Run.Player.IsDashing = true;
        // A dashing runner draws neither a shot nor a cycle, and Waiter keeps pointing at the last
        // one started.
        close.OnTriggerEnterCollider.Invoke(runner);
        Assert.Equal(2, shooter.RunningCycles);
        Assert.Same(latest, shooter.Waiter);
        // Put back so that the silence after the death below is owed to the death and not to the
        // dash.
        level.Run.Player.IsDashing = false;

        var fist = new SceneObject("Fist of the player") { Tag = Tags.PlayerFist }.AddComponent<SphereCollider>();
        enemy.HealthController._triggerCrrasher.OnTriggerEnterCollider.Invoke(fist);
        Assert.Equal(0, shooter.RunningCycles);
        // Counts bullets by name whether active or not, so pooled ones are included and a newly
        // built one would raise the number.
        int fired = level.H.Engine.AllObjects.Count(o => o.Name == EnemyTemplates.BulletTemplateName);
        close.OnTriggerEnterCollider.Invoke(runner);
        // Three intervals are enough for any cycle still alive, or one begun by the contact after
        // death, to fire.
        level.H.RunSeconds(3f * EnemyTuning.Default.ShotInterval);
        Assert.Equal(fired, level.H.Engine.AllObjects.Count(o => o.Name == EnemyTemplates.BulletTemplateName));
        Assert.Empty(level.LiveBullets());
    }

    [Fact]
    public void A_bullet_with_no_range_goes_back_to_the_pool_on_its_first_frame_and_takes_its_burst_back_when_respawned()
    {
        var level = new EnemyLevel();
        var template = EnemyTemplates.BulletTemplate(level.H.Engine, EnemyTuning.Default);
        var bullet = level.H.Engine.Pool.Spawn(template, new Vector3(0, 1, 50), Quaternion.Identity);
        var destroyer = bullet.GetComponent<Destroyer>();
        // With a range of zero the bullet has used it up at once, so a single step is enough to
        // send it back.
        destroyer._distance = 0f;
        var effect = destroyer.vfx.DestroyBulletpar;
        level.H.Step();
        Assert.False(bullet.ActiveSelf);
        Assert.Null(effect.Transform.Parent);
        Assert.True(effect.IsPlaying);

        // The pool hands out the same object, and the burst left behind at 50 must be its child
        // again and sit at the new spawn point, 80. Otherwise the next hit would show its burst at
        // the old place.
        var again = level.H.Engine.Pool.Spawn(template, new Vector3(0, 1, 80), Quaternion.Identity);
        Assert.Same(bullet, again);
        Assert.Same(bullet.Transform, effect.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 80), effect.Transform.Position);
    }

    [Fact]
    public void A_random_throw_draws_each_axis_from_minus_one_or_zero_and_a_thrower_with_no_enemy_stays_put()
    {
        var level = new EnemyLevel();
        var seen = new HashSet<float>();
        // Forty props with three axes give 120 draws, enough for both values to turn up; the set
        // comparison fails on a missing value as well as on a foreign one.
        for (int i = 0; i < 40; i++)
        {
            var watched = new SceneObject("Watched");
            var relay = watched.AddComponent<TriggerCrasher>();
            var health = watched.AddComponent<HealthController>(h => h._triggerCrrasher = relay);
            var prop = new SceneObject("Prop");
            prop.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            var thrower = prop.AddComponent<Thrower>(t => { t.HealthController = health; t._randomValue = true; });
            // The direction is read after a step, once the thrower has had its turn to draw it.
            level.H.Step();
            var v = thrower._vector3Direction;
            foreach (var c in new[] { v.X, v.Y, v.Z }) seen.Add(c);
        }
        Assert.Equal(new HashSet<float> { -1f, 0f }, seen);

        var inert = new SceneObject("Inert");
        var body = inert.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        // Has a direction but no health controller to watch, so nothing can trigger the throw and
        // the body stays kinematic.
        inert.AddComponent<Thrower>(t => t._vector3Direction = Vector3.UnitY);
        level.H.Step(5);
        Assert.True(body.IsKinematic);
    }
}
