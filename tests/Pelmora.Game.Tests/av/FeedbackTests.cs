/*
 * Drives whole level runs frame by frame and checks the feedback the player sees and hears:
 * squash, dust, dash view, wind, hit flash, coin pop, confetti, slow motion and camera knock. A
 * test builds its run with Running or an EnemyLevel, reaches a distance or a fixed number of
 * steps, triggers one event and reads the effect over the following steps. Resting values and the
 * audio recorder have to be in place before the event, because the checks compare against them
 * afterwards. Step counts assume 60 steps a second.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class FeedbackTests
{
    /// <summary>
    /// Without a level it uses a plain 600-unit straight, long enough for jumps and dashes with
    /// nothing in the way. The run begins without a touch, so the first tap or swipe it sees is the
    /// test's own.
    /// </summary>
    private static LevelRun Running(LevelDefinition level = null)
    {
        var run = new LevelRun(level ?? Levels.Straight(600));
        run.StartWithoutTap();
        return run;
    }

    /// <summary>
    /// The lookup goes by object name under the character, so the names passed in have to match
    /// those the rig was built with.
    /// </summary>
    private static ParticleEffect Effect(LevelRun run, string name) =>
        run.Rig.Character.Transform.Find(name).SceneObject.GetComponent<ParticleEffect>();

    [Fact]
    public void A_jump_stretches_the_runner_and_its_landing_squashes_it_puffs_dust_and_thuds_once_then_it_stands_as_built()
    {
        var run = Running();
        var sound = new AudioRecorder();
        // The recorder goes in before the run to 20, so the single-thud checks below also cover
        // the stretch of plain running.
        run.H.Engine.Audio.Backend = sound;
        var f = run.Hub.Feedback;
        var landing = Effect(run, "LandingDust");
        int landings = 0;
        f.Dust.OnLanded += () => landings++;
        Assert.True(run.RunTo(20f));
        Assert.Equal(0, landing.PlayCount); // running on flat ground raises none

        run.Swipe(SwipeDirection.Up);
        var heights = new List<float>();
        bool squashedAtTouchdown = false;
        // Stops on the step that reports the landing, or after 240 steps (4 seconds); the landing
        // count below then fails if the runner never came down.
        for (int i = 0; i < 240 && landings == 0; i++)
        {
            run.H.Step();
            heights.Add(f.Squash.Height);
        }
        Assert.Equal(1, landings);
        Assert.Single(sound.Plays, p => p.Clip == SoundNames.Land);
        // Heights were sampled from take-off up to touchdown, so one frame more than 8% taller
        // than built is enough.
        Assert.True(heights.Max() > 1.08f, "no stretch on take-off");
        Assert.True(landing.IsPlaying);
        Assert.True(landing.AliveCount > 0);
        // The puff goes off at the feet, where the runner came down.
        var feet = run.Rig.Character.Transform.Position;
        // Checked on the landing step itself, before the particles have had time to drift away
        // from the feet.
        for (int i = 0; i < landing.AliveCount; i++)
            Assert.InRange(Vector3.Distance(landing.GetParticle(i).Position, feet), 0f, 0.6f);

        // The squash builds up after touchdown, so it is looked for over the next 8 steps, and one
        // frame below 0.9 is enough.
        for (int i = 0; i < 8; i++)
        {
            run.H.Step();
            squashedAtTouchdown |= f.Squash.Height < 0.9f;
        }
        Assert.True(squashedAtTouchdown, "no squash on landing");
        run.H.RunSeconds(SquashStretch.Seconds);
        // Exact equality: the scale has to be put back to one, not merely come near it.
        Assert.Equal(Vector3.One, f.Squash.Transform.LocalScale);
        // Another second on the ground shows that neither the event, the puff nor the thud
        // repeats.
        run.H.RunSeconds(1f);
        Assert.Equal(1, landings);
        Assert.Equal(1, landing.PlayCount);
        Assert.Single(sound.Plays, p => p.Clip == SoundNames.Land);
    }

    [Fact]
    public void A_roll_trails_dust_on_the_ground_until_it_ends()
    {
        var run = Running();
        var rolling = Effect(run, "RollDust");
        Assert.True(run.RunTo(20f));
        Assert.False(rolling.IsPlaying);
        run.Swipe(SwipeDirection.Down);
        run.H.Step(10);
        Assert.True(rolling.IsPlaying);
        run.H.Step(20);
        Assert.True(rolling.AliveCount > 3);
        // Waits for the roll's animation flag to drop, at most 120 steps; the extra step after it
        // lets the dust react to the change.
        Assert.True(run.H.RunUntil(() => !run.Bool(run.Player.DownAnimate), 120));
        run.H.Step();
        Assert.False(rolling.IsPlaying);
        // Stopping only ends the emission. Particles already out live on for a while, so the count
        // is read 0.6 seconds later.
        run.H.RunSeconds(0.6f);
        Assert.Equal(0, rolling.AliveCount);
    }

    [Fact]
    public void A_dash_widens_the_view_and_its_end_brings_back_exactly_the_view_the_lens_was_given()
    {
        var run = Running();
        var lens = run.Hub.CameraRig.Virtual.Lens;
        var view = run.Hub.Feedback.DashView;
        float normal = lens.FieldOfView;
        Assert.Equal(normal, view.Normal);
        // Five steps without a dash show that the effect leaves the lens alone while idle.
        run.H.Step(5);
        Assert.Equal(normal, lens.FieldOfView);

        run.Tap();
        run.H.RunSeconds(0.5f);
        Assert.True(run.Player.IsDashing);
        // Half a second in, at least 95% of the widening must be reached and never more than all
        // of it. With a normal view of 60 and a factor of 1.1, that would be 65.7 to 66.
        Assert.InRange(lens.FieldOfView, normal * (1f + 0.95f * (DashFieldOfView.Widen - 1f)), normal * DashFieldOfView.Widen);
        Assert.True(run.H.RunUntil(() => !run.Player.IsDashing, 600));
        run.H.RunSeconds(1f);
        // Compared exactly, so the view may not drift from one dash to the next; the line below
        // checks that the real camera shows the same value as the virtual lens.
        Assert.Equal(normal, lens.FieldOfView);
        Assert.Equal(lens.FieldOfView, run.Hub.Camera.FieldOfView);
    }

    [Fact]
    public void Wind_rushes_past_while_a_dash_runs_and_stops_with_it_or_with_a_death_mid_dash()
    {
        var run = Running();
        var wind = run.Hub.Feedback.SpeedLines.GetComponent<ParticleEffect>();
        run.H.Step(10);
        Assert.False(wind.IsPlaying);
        run.Tap();
        run.H.Step(10);
        Assert.True(wind.IsEmitting);
        Assert.True(wind.AliveCount > 5);
        // Streaks fly back past the runner, along the track.
        var back = -run.Rig.Root.Transform.Forward;
        // Turns the local Z axis by each particle's spin and compares it with the backward
        // direction; a dot product above 0.99 allows about 8 degrees of deviation.
        Assert.All(Enumerable.Range(0, wind.AliveCount).Select(wind.GetParticle),
            p => Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, p.Spin), back) > 0.99f));
        Assert.True(run.H.RunUntil(() => !run.Player.IsDashing, 600));
        // Emission is checked rather than the particle count, since streaks already released may
        // still be in the air.
        Assert.False(wind.IsEmitting);

        var died = Running(Levels.Straight(200, Levels.Feature(FeatureTypes.Block, 40)));
        var gust = died.Hub.Feedback.SpeedLines.GetComponent<ParticleEffect>();
        // The dash starts 4 units before the block at 40, so the runner dies in the middle of it.
        Assert.True(died.RunTo(36f));
        died.Tap();
        Assert.True(died.H.RunUntil(() => died.Events.RoundIsOver, 300));
        Assert.True(died.Player.IsDashing); // the dash is never ended
        // The player still counts as dashing here, so the wind has to stop because the round is
        // over, not because the dash ended.
        Assert.False(gust.IsEmitting);
        died.H.RunSeconds(1f);
        Assert.Equal(0, gust.AliveCount);
    }

    [Fact]
    public void A_struck_fighter_flashes_and_is_knocked_away_from_the_runner_and_is_hidden_as_built()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 60));
        var run = level.Run;
        var enemy = level.Enemy();
        var reaction = enemy.GetComponent<EnemyHitReaction>();
        var figure = enemy.Transform.Find(FigureParts.Figure);
        var torso = figure.Find(FigureParts.Torso).SceneObject.GetComponent<ShapeRenderer>();
        // Colour, local position and world z are read before the hit, as they are the state the
        // fighter must return to.
        var vest = torso.Color;
        var rest = figure.LocalPosition;
        float standsAt = figure.Position.Z;
        run.StartWithoutTap();
        Assert.True(run.RunTo(49f));
        run.Tap();
        Assert.True(level.H.RunUntil(() => level.Kills > 0, 120));

        Assert.True(reaction.IsFlashing);
        Assert.True(torso.Color.R > vest.R + 0.1f && torso.Color.G > vest.G + 0.3f, "no flash");
        // One frame beyond the flash's length, so that its last step has surely run.
        level.H.RunSeconds(EnemyHitReaction.FlashSeconds + 1f / 60f);
        Assert.Equal(vest, torso.Color);

        // The runner comes from lower z: the knock takes the figure on down the track.
        float furthest = 0f;
        while (enemy.SceneObject.ActiveSelf)
        {
            // Keeps the maximum, because the figure is back at its resting place by the time the
            // loop ends with the enemy hidden.
            furthest = MathF.Max(furthest, figure.Position.Z - standsAt);
            level.H.Step();
        }
        // The knock has to cover at least 70% of its distance before the fighter is hidden; the
        // 0.01 above it absorbs rounding.
        Assert.InRange(furthest, EnemyHitReaction.KnockDistance * 0.7f, EnemyHitReaction.KnockDistance + 0.01f);
        Assert.Equal(rest, figure.LocalPosition);
        Assert.Equal(vest, torso.Color);
    }

    [Fact]
    public void Each_coin_landing_pops_the_counter_icon_which_settles_back_to_its_size_and_the_round_s_start_pops_nothing()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Melee, 60));
        var run = level.Run;
        var pop = run.Hub.Feedback.CoinPop;
        var icon = pop.Transform.Find("Icon");
        var size = icon.LocalScale;
        run.StartWithoutTap();
        run.H.Step(5);
        Assert.Equal(0, pop.Pops);

        Assert.True(run.RunTo(49f));
        run.Tap();
        Assert.True(level.H.RunUntil(() => level.Coins > 0, 400));
        // At the first step where the level's coins rise above zero, the counter must already have
        // popped once for each coin of the burst.
        Assert.Equal(CoinBurstTemplate.Coins, pop.Pops);
        run.H.Step(3);
        Assert.True(icon.LocalScale.X > size.X + 0.05f, "no pop");
        run.H.RunSeconds(CoinCounterPop.PopSeconds);
        Assert.Equal(size, icon.LocalScale);

        // A pop on top of a pop settles at the icon's own size too.
        pop.Pop();
        // The second pop arrives 4 steps into the first, while the icon is still enlarged, so the
        // size to settle at cannot be read from the icon at that moment.
        run.H.Step(4);
        pop.Pop();
        run.H.RunSeconds(CoinCounterPop.PopSeconds + 0.05f);
        Assert.Equal(size, icon.LocalScale);
    }

    [Fact]
    public void A_win_throws_confetti_over_the_runner_and_slows_time_then_brings_it_back_to_full_speed()
    {
        var run = Running();
        var win = run.Hub.Feedback.Win;
        run.H.Step(30);
        var runner = run.Rig.Root.Transform;
        run.Events.EndRound(true);
        var confetti = win._confetti;
        Assert.True(confetti.IsPlaying);
        // The offset is given in the runner's own frame, so it is turned by the runner's rotation
        // before being added to the position.
        Assert.Equal(runner.Position + Vector3.Transform(WinCelebration.ConfettiOffset, runner.Rotation), confetti.Transform.Position);
        var colours = confetti.SceneObject.GetComponentsInChildren<ParticleEffect>().Select(e => e.StartColor).Distinct();
        // As many distinct start colours as the palette has entries, so no colour is missing or
        // merged with another.
        Assert.Equal(FeedbackBuilder.Confetti.Length, colours.Count());
        Assert.All(confetti.SceneObject.GetComponentsInChildren<ParticleEffect>(), e => Assert.True(e.AliveCount > 0));
        // Read without a step in between: time slows within the call that ends the round.
        Assert.Equal(WinCelebration.SlowScale, Time.TimeScale);

        // RunSeconds counts unscaled time, so the hold and the recovery are measured in real
        // seconds, not slowed ones. This stops 0.05 short of the hold's end.
        run.H.RunSeconds(WinCelebration.HoldSeconds - 0.05f);
        Assert.Equal(WinCelebration.SlowScale, Time.TimeScale);
        run.H.RunSeconds(WinCelebration.RecoverSeconds * 0.5f);
        // Partway through the recovery the scale must lie strictly between slow and full, which
        // rules out a jump from one to the other.
        Assert.InRange(Time.TimeScale, WinCelebration.SlowScale + 0.01f, 0.99f);
        run.H.RunSeconds(WinCelebration.RecoverSeconds * 0.5f + 0.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(win.IsSlowing);
    }

    [Fact]
    public void The_win_slow_down_waits_out_a_pause_and_never_leaves_the_next_scene_slow()
    {
        var run = Running();
        var win = run.Hub.Feedback.Win;
        run.Events.EndRound(true);
        run.H.Step(3);
        float slowed = Time.TimeScale;
        var pause = run.H.Engine.Time.Clock.NewHold();
        pause.Take(0f); // the pause screen holds the clock
        run.H.RunSeconds(3f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(win.IsSlowing);
        pause.Release(); // and hands back what it found
        Assert.Equal(slowed, Time.TimeScale);
        run.H.Step();
        // Three seconds passed under the pause, yet the slow-down is still running, so paused time
        // is not counted towards it.
        Assert.True(win.IsSlowing);
        run.H.RunSeconds(WinCelebration.HoldSeconds + WinCelebration.RecoverSeconds);
        Assert.Equal(1f, Time.TimeScale);

        var again = Running();
        again.Events.EndRound(true);
        again.H.Step();
        Assert.True(Time.TimeScale < 1f);
        // Loads a scene in the middle of the slow-down; one step later time has to run at full
        // speed.
        again.H.Engine.Scenes.Load(0);
        again.H.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_death_knocks_the_frozen_camera_about_and_leaves_it_exactly_where_it_stopped_even_knocked_twice()
    {
        var run = Running(Levels.Straight(200, Levels.Feature(FeatureTypes.Block, 40)));
        var cam = run.Hub.Camera.Transform;
        var punch = run.Hub.Feedback.Punch;
        var stopped = cam.Position;
        for (int i = 0; i < 900 && !run.Events.RoundIsOver; i++)
        {
            // Read before each step, so after the loop it holds the camera's place from just
            // before the step that ended the round.
            stopped = cam.Position;
            run.H.Step();
        }
        Assert.True(run.Events.RoundIsOver);
        // With the brain off nothing else moves the camera back, so the punch has to restore the
        // position itself.
        Assert.False(run.Hub.CameraRig.Brain.Enabled);
        Assert.True(punch.IsPunching);
        var offsets = new List<float>();
        while (punch.IsPunching)
        {
            run.H.Step();
            offsets.Add(Vector3.Distance(cam.Position, stopped));
        }
        Assert.InRange(offsets.Max(), CameraPunch.Strength * 0.5f, CameraPunch.Strength * 1.2f);
        // The knock's length in steps, with slack for the first and last one. A length of 0.4
        // seconds would allow 23 to 26 steps.
        Assert.InRange(offsets.Count, (int)(CameraPunch.Seconds * 60f) - 1, (int)(CameraPunch.Seconds * 60f) + 2);
        Assert.Equal(stopped, cam.Position);
        run.H.Step(30);
        Assert.Equal(stopped, cam.Position);

        // A knock on top of a knock still ends where the camera stopped.
        punch.Punch();
        // Eight steps in, the camera is off its place. The second knock must still return to where
        // the first one started, not to this displaced spot.
        run.H.Step(8);
        Assert.NotEqual(stopped, cam.Position);
        punch.Punch();
        run.H.RunSeconds(CameraPunch.Seconds + 0.05f);
        Assert.Equal(stopped, cam.Position);
    }
}
