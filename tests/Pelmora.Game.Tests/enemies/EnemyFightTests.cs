/*
 * Plays whole rounds against fighters, gunmen, guards and props, and checks what the player would
 * see: kills, coins, losses, shots and effects. A test builds an EnemyLevel with its placements,
 * collects the references and baselines it needs, starts the runner without a tap, then steps the
 * engine until a condition holds or the limit passed to RunUntil is used up. A tap during the run
 * is the dash that decides whether the runner kills or is killed. The harness steps 60 times per
 * game second, so time tolerances are written as fractions of 1/60. Baselines such as a camera
 * offset or a clock reading have to be taken before the stepping that changes them.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class EnemyFightTests
{
    /// <summary>
    /// Follows one kill through its stages in time order: the step of the death, the end of the
    /// camera shake, the removal of the enemy at 0.3 s, and the arrival of the coins. The blocks
    /// share one running level, so moving one changes what the later ones observe.
    /// </summary>
    [Fact]
    public void A_dash_into_a_fighter_kills_it_at_once_and_its_coins_fly_to_the_counter_0_3_s_later()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 60));
        var run = level.Run;
        var enemy = level.Enemy();
        var animation = enemy.GetComponent<BakedAnimationPlayer>();
        var vfx = enemy.GetComponentInChildren<VfxManager>();
        var follow = run.Hub.Flow.CameraController.VCam.GetComponent<FollowBody>();
        run.StartWithoutTap();
        Assert.True(run.RunTo(49f));
        run.Tap();
        // The resting camera offset is read before the kill, because both the size of the shake
        // and the return to rest are measured against it.
        var offset = follow.FollowOffset;
        Assert.True(level.H.RunUntil(() => level.Kills > 0, 120));

        // The moment of death: the kill, the shake, the hit effect and the fall; the enemy is still there.
        Assert.Equal(1, level.Kills);
        var shaken = follow.FollowOffset - offset;
        Assert.NotEqual(Vector3.Zero, shaken);
        Assert.InRange(MathF.Abs(shaken.X), 0f, EnemyStateMachine.ShakeMagnitude / 9f);
        // The shake must leave the follow depth untouched, hence the exact zero on Z beside a
        // bounded X.
        Assert.Equal(0f, shaken.Z);
        Assert.True(vfx.HitParticle.IsPlaying);
        Assert.False(vfx.DieParticle.IsPlaying);
        Assert.Equal(EnemyAnimatior.Die, animation.CurrentIndex);
        Assert.IsType<EnemyDieState>(enemy.EnemyCurrentState);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.Null(level.ShownBurst());
        Assert.False(run.Events.RoundIsOver);

        // Taken in the step where the kill was first seen, so later differences count from the
        // death.
        float died = level.H.Engine.Time.GameTime;
        // One extra step carries the clock past the end of the shake; the offset must then be
        // exactly the old one, with no drift left over.
        level.H.RunSeconds(EnemyStateMachine.ShakeSeconds + 1f / 60f);
        Assert.Equal(offset, follow.FollowOffset);
        Assert.True(level.H.RunUntil(() => !enemy.SceneObject.ActiveSelf, 60));
        // The countdown ticks in the frame of the death too.
        Assert.InRange(level.H.Engine.Time.GameTime - died, 0.3f - 1.5f / 60f, 0.3f + 1.5f / 60f);
        Assert.True(vfx.DieParticle.IsPlaying);
        Assert.True(vfx.DieParticle.SceneObject.ActiveInHierarchy);
        // The death effect has been unparented, which is why it can still be active in the
        // hierarchy after its enemy was switched off.
        Assert.Null(vfx.DieParticle.Transform.Parent);
        var burst = level.ShownBurst();
        Assert.NotNull(burst);
        Assert.Same(run.Hub.Ui.HudPanel.Transform, burst.Transform.Parent);

        int before = level.Coins;
        // Waits for the first change of the balance and then demands the full amount, so the burst
        // has to pay out in one go and not coin by coin.
        Assert.True(level.H.RunUntil(() => level.Coins != before, 300));
        Assert.Equal(before + CoinBurstTemplate.Coins, level.Coins);
        // The half second gives the counter's text time to catch up with the balance, and would
        // also expose a second kill.
        level.H.RunSeconds(0.5f);
        Assert.Equal(level.Coins.ToString(), run.Hub.Screens.Coins.Text);
        Assert.Equal(1, level.Kills);
        Assert.True(run.Player.Enabled);
    }

    /// <summary>
    /// The finish stands at 70, ten past the fighter at 60, so the round ends while the coins are
    /// still on their way: one kill, zero coins, already Complete. The payout must still land
    /// afterwards and reach the stored preferences, not just the running total.
    /// </summary>
    [Fact]
    public void Coins_of_a_kill_just_before_the_finish_arrive_after_the_win_and_are_saved_with_it()
    {
        var level = new EnemyLevel(200f, new[] { Levels.Feature(FeatureTypes.Finish, 70) }, EnemyLevel.At(EnemyKinds.Melee, 60));
        var run = level.Run;
        run.StartWithoutTap();
        Assert.True(run.RunTo(49f));
        run.Tap();
        Assert.True(level.H.RunUntil(() => run.Events.RoundIsOver, 300));
        Assert.Equal(1, level.Kills);
        Assert.Equal(0, level.Coins);
        Assert.Equal(new[] { ProgressionStatus.Complete }, level.Ends());

        Assert.True(level.H.RunUntil(() => level.Coins == CoinBurstTemplate.Coins, 300));
        Assert.Equal(CoinBurstTemplate.Coins, level.H.Engine.Prefs.GetInt(PrefKeys.COIN));
    }

    [Fact]
    public void A_runner_that_does_not_dash_is_struck_by_a_fighter_s_fist_and_loses_once()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 60));
        var run = level.Run;
        // Looked up before the run starts; the fist's object is switched on and off during a
        // swing, and this reference stays good through both.
        var fist = level.Enemy().Transform.Find("Fist").SceneObject;
        run.StartWithoutTap();
        Assert.True(level.H.RunUntil(() => run.Events.RoundIsOver, 900));
        Assert.True(fist.ActiveSelf);
        // The fighter stands at 60, so the blow must land between five short of it and one past
        // it.
        Assert.InRange(run.Distance, 55f, 61f);
        // DieKnockBack marks a death by a hit; a runner that gives up at a stopper gets DieSimple
        // instead.
        Assert.True(run.Bool(run.Player.DieKnockBack));
        Assert.Equal(0, level.Kills);
        Assert.True(level.H.RunUntil(() => level.LosePanelShown, 300));
        // Comparing the whole list, not just its last entry, proves that the loss was reported
        // once.
        Assert.Equal(new[] { ProgressionStatus.Fail }, level.Ends());
    }

    [Fact]
    public void A_runner_in_another_lane_passes_a_fighter_unharmed_and_it_goes_back_to_idle()
    {
        // Lane 1 puts the fighter beside the runner's path, and running to 70 takes the runner ten
        // past it. Besides the idle state, the proximity set must be empty again, since a leftover
        // entry would mean that the enemy still believes someone is close.
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 60, lane: 1));
        var run = level.Run;
        var enemy = level.Enemy();
        run.StartWithoutTap();
        Assert.True(run.RunTo(70f));
        level.H.RunSeconds(0.5f);
        Assert.False(run.Events.RoundIsOver);
        Assert.IsType<enemyIdleState>(enemy.EnemyCurrentState);
        Assert.Equal(0, enemy.EnemyDistanceController.Count);
    }

    [Fact]
    public void A_runner_that_does_not_dash_is_shot_and_loses_once()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Shooter, 80));
        var run = level.Run;
        run.StartWithoutTap();
        Assert.True(level.H.RunUntil(() => run.Events.RoundIsOver, 900));
        // Read in the very step the round ended: a bullet is still in flight, which ties the loss
        // to the shooting.
        Assert.NotEmpty(level.LiveBullets());
        Assert.True(run.Bool(run.Player.DieKnockBack));
        Assert.True(level.H.RunUntil(() => level.LosePanelShown, 300));
        Assert.Equal(new[] { ProgressionStatus.Fail }, level.Ends());
    }

    /// <summary>
    /// The gunman stands in lane 1 so that its bullets miss and the round goes on long enough for
    /// three shots. Timing is taken from the step in which the attack state appears, then the first
    /// bullet is followed to the end of its range.
    /// </summary>
    [Fact]
    public void A_gunman_fires_every_interval_once_it_attacks_and_a_bullet_expires_at_its_range_leaving_its_burst()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Shooter, 120, lane: 1));
        var run = level.Run;
        var shooter = level.Enemy().GetComponent<ShooterEnemy>();
        var spawned = new List<float>();
        // Bullets come back from the pool, so a spawn is a bullet that was not flying a frame ago.
        var flying = new HashSet<SceneObject>();
        run.StartWithoutTap();
        Assert.True(level.H.RunUntil(() => level.Enemy().EnemyCurrentState is EnemyAttackState, 900));
        float attacked = level.H.Engine.Time.GameTime;
        SceneObject first = null;
        Vector3 firstStart = default;
        // Stops at the third shot, or after 400 steps (about 6.7 s) so that a silent gunman fails
        // the count below and does not hang the loop.
        for (int i = 0; i < 400 && spawned.Count < 3; i++)
        {
            level.H.Step();
            var now = level.LiveBullets();
            foreach (var b in now)
                if (!flying.Contains(b))
                {
                    spawned.Add(level.H.Engine.Time.GameTime - attacked);
                    if (first is null) { first = b; firstStart = b.Transform.Position; }
                }
            // Replaced, not added to: a bullet that went back to the pool drops out of the set and
            // counts as a new shot when it flies again.
            flying = now.ToHashSet();
        }
        var tuning = EnemyTuning.Default;
        Assert.Equal(3, spawned.Count);
        // The first shot comes a full interval after the attack begins, not at once. The slack of
        // 1.5 steps (0.025 s) absorbs the rounding of the interval to whole steps.
        Assert.InRange(spawned[0], tuning.ShotInterval - 1.5f / 60f, tuning.ShotInterval + 1.5f / 60f);
        Assert.InRange(spawned[1] - spawned[0], tuning.ShotInterval - 1.5f / 60f, tuning.ShotInterval + 1.5f / 60f);
        // Three shots from a single running cycle: the cycle repeats itself and does not start
        // another for the next shot.
        Assert.Equal(1, shooter.RunningCycles);

        // The burst must be fetched while it still hangs on the bullet, because expiry detaches it
        // and the checks below need the reference.
        var effect = first.GetComponent<Destroyer>().vfx.DestroyBulletpar;
        Assert.Same(first.Transform, effect.Transform.Parent);
        Assert.True(level.H.RunUntil(() => !first.ActiveSelf, 300));
        Assert.Null(effect.Transform.Parent);
        Assert.True(effect.IsPlaying);
        // The detached burst stays where the bullet expired, so its position gives the distance
        // flown. The bullet moves in whole steps and can overshoot its range, hence the allowance
        // of two steps; Abs is there because BulletStep may carry a sign.
        float flown = Vector3.Distance(firstStart, effect.Transform.Position);
        Assert.InRange(flown, tuning.BulletRange, tuning.BulletRange + MathF.Abs(tuning.BulletStep) * 2f);
        Assert.False(run.Events.RoundIsOver);
    }

    // The tell comes on the shooter's own clock: the light at the gun shows for the wind-up before each
    // shot, grows as the shot nears, and is dark from the shot until the next wind-up.
    [Fact]
    public void A_gunman_s_gun_lights_up_over_the_wind_up_before_each_shot_and_not_between()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Shooter, 120, lane: 1));
        var glow = level.Enemy().SceneObject.GetComponentsInChildren<ShapeRenderer>().Single(r => r.SceneObject.Name == "Wind-up glow");
        var tuning = EnemyTuning.Default;
        level.Run.StartWithoutTap();
        Assert.True(level.H.RunUntil(() => level.Enemy().EnemyCurrentState is EnemyAttackState, 900));
        Assert.False(glow.Enabled);

        var lit = new List<bool>();
        var sizes = new List<float>();
        var shots = new List<int>();
        var flying = new HashSet<SceneObject>();
        // Records one entry per step in lit and sizes, so a step number stored in shots is also
        // the index into both lists.
        for (int frame = 0; frame < 400 && shots.Count < 2; frame++)
        {
            level.H.Step();
            var now = level.LiveBullets();
            if (now.Any(b => !flying.Contains(b))) shots.Add(frame);
            flying = now.ToHashSet();
            lit.Add(glow.Enabled);
            sizes.Add(glow.Size.X);
        }
        Assert.Equal(2, shots.Count);
        // Turns the wind-up into steps, the unit in which the lists are indexed.
        int windUp = (int)MathF.Round(tuning.WindUpSeconds * 60f);
        foreach (int shot in shots)
        {
            // Two steps of slack are left on both sides of the start of the wind-up. With a
            // wind-up of 30 steps and a shot at step 100, the light must be on at 72 and 99 and
            // off at 68. The shot has to come at least windUp + 2 steps into the recording, or the
            // index would go below zero.
            Assert.True(lit[shot - 1] && lit[shot - windUp + 2], $"dark just before the shot at frame {shot}");
            Assert.False(lit[shot - windUp - 2], $"lit {windUp + 2} frames before the shot at frame {shot}");
            Assert.True(sizes[shot - 1] > sizes[shot - windUp + 2], "the light does not grow towards the shot");
        }
        // Checked for the first shot alone, because recording ends in the step of the second and
        // there is no entry after it.
        Assert.False(lit[shots[0] + 1], "still lit after the first shot left");
        Assert.InRange(shots[1] - shots[0], tuning.ShotInterval * 60f - 1.5f, tuning.ShotInterval * 60f + 1.5f);
    }

    [Fact]
    public void A_dashing_runner_draws_no_shot_at_close_range_and_a_dead_gunman_fires_no_more()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Shooter, 60));
        var run = level.Run;
        var shooter = level.Enemy().GetComponent<ShooterEnemy>();
        run.StartWithoutTap();
        Assert.True(run.RunTo(49f));
        // The dash starts at 49, so the runner is already dashing when it comes near the gunman at
        // 60.
        run.Tap();
        Assert.True(level.H.RunUntil(() => level.Kills > 0, 120));
        // Came through the close-range volume dashing: no shot, only the attack entry's cycle, now stopped.
        Assert.Empty(level.LiveBullets());
        Assert.Equal(0, shooter.RunningCycles);
        // Three more seconds would let a cycle that outlived its gunman show itself by firing.
        level.H.RunSeconds(3f);
        Assert.Empty(level.LiveBullets());
        Assert.False(run.Events.RoundIsOver);
    }

    [Fact]
    public void A_runner_halted_at_a_stopper_is_finished_by_its_guard()
    {
        var level = new EnemyLevel(200f, new[] { Levels.Feature(FeatureTypes.Stopper, 30) });
        var run = level.Run;
        // One stopper brings three guards of its own, although the level was given no enemy
        // placements.
        Assert.Equal(3, level.Enemies().Count(e => e.SceneObject.Name == "Guard"));
        run.StartWithoutTap();
        // The follower lets go when the stopper halts the runner; from here the distance stays
        // near the stopper at 30.
        Assert.True(level.H.RunUntil(() => !run.Rig.Follower.Following, 600));
        Assert.InRange(run.Distance, 28f, 31f);
        Assert.True(level.H.RunUntil(() => run.Events.RoundIsOver, 120));
        // The guard of the runner's lane swings; those beside it are out of reach and stay idle.
        Assert.Equal(1, level.Enemies().Count(e => e.EnemyCurrentState is EnemyAttackState));
        // The knock-back tells this loss, by the guard's blow, from the one by waiting too long,
        // which sets DieSimple.
        Assert.True(run.Bool(run.Player.DieKnockBack));
        Assert.True(level.H.RunUntil(() => level.LosePanelShown, 300));
        Assert.Equal(new[] { ProgressionStatus.Fail }, level.Ends());
    }

    [Fact]
    public void A_runner_halted_at_a_stopper_with_no_guard_left_loses_after_2_s()
    {
        var level = new EnemyLevel(200f, new[] { Levels.Feature(FeatureTypes.Stopper, 30) });
        var run = level.Run;
        // The guards are switched off before the run starts, so nothing but the stopper's own
        // countdown can end the round.
        foreach (var guard in level.Enemies()) guard.SceneObject.SetActive(false);
        run.StartWithoutTap();
        Assert.True(level.H.RunUntil(() => !run.Rig.Follower.Following, 600));
        float stopped = level.H.Engine.Time.GameTime;
        Assert.False(run.Events.RoundIsOver);
        Assert.True(level.H.RunUntil(() => run.Events.RoundIsOver, 300));
        // No slack below the limit: losing early is a failure. Above it, two steps are allowed for
        // noticing the halt and the loss.
        Assert.InRange(level.H.Engine.Time.GameTime - stopped, MoveStopper.GiveUpSeconds, MoveStopper.GiveUpSeconds + 2f / 60f);
        Assert.True(run.Bool(run.Player.DieSimple));
        Assert.True(level.H.RunUntil(() => level.LosePanelShown, 300));
        Assert.Equal(new[] { ProgressionStatus.Fail }, level.Ends());
    }

    [Fact]
    public void A_dash_through_a_stopper_smashes_its_guard_and_runs_on()
    {
        var level = new EnemyLevel(200f, new[] { Levels.Feature(FeatureTypes.Stopper, 30) });
        var run = level.Run;
        run.StartWithoutTap();
        // The scripted tap is keyed to 22, ahead of the stopper at 30, and the run must get beyond
        // 45 without being halted.
        Assert.True(run.Play(new (float, Action)[] { (22f, run.Tap) }, () => run.Distance > 45f, 600));
        Assert.True(run.Player.Enabled);
        // One kill out of three guards: the dash meets the guard in its own lane and leaves the
        // other two.
        Assert.Equal(1, level.Kills);
        // Longer than the 2 s after which a halted runner loses, so a countdown started by the
        // dash-through would end the round here.
        level.H.RunSeconds(3f);
        Assert.False(run.Events.RoundIsOver);
    }

    [Fact]
    public void A_death_flings_the_crate_beside_the_enemy_and_leaves_others_at_rest()
    {
        // Two enemies with a prop near each: the crate belongs to the fighter that dies at 60, the
        // barrel stands by one at 150 that stays alive. The barrel therefore shows that a prop
        // reacts to its own enemy's death, not to just any.
        var level = new EnemyLevel(
            EnemyLevel.At(EnemyKinds.Melee, 60),
            new EnemyPlacement { Kind = EnemyKinds.Crate, At = 61, X = 2.5f },
            EnemyLevel.At(EnemyKinds.Melee, 150, lane: 1),
            new EnemyPlacement { Kind = EnemyKinds.Barrel, At = 150, X = 4f });
        var run = level.Run;
        var props = level.H.Engine.AllObjects.Where(o => o.GetComponent<Thrower>() is not null).ToList();
        var crate = props.Single(p => p.Name == "Crate").GetComponent<PhysicsBody>();
        var barrel = props.Single(p => p.Name == "Barrel").GetComponent<PhysicsBody>();
        var crateStart = crate.Transform.Position;
        run.StartWithoutTap();
        Assert.True(run.RunTo(49f));
        run.Tap();
        Assert.True(level.H.RunUntil(() => level.Kills > 0, 120));
        // Six steps (0.1 s) are enough for the crate to rise the 0.3 asked for below.
        level.H.Step(6);
        Assert.False(crate.IsKinematic);
        Assert.True(crate.Transform.Position.Y > crateStart.Y + 0.3f);
        // A prop rests as a kinematic body and is released when thrown; still kinematic means it
        // was not touched.
        Assert.True(barrel.IsKinematic);
    }
}
