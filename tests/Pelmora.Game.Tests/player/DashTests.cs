/*
 * Drives a runner down a straight level with simulated touches and checks a dash from the tap to
 * the return to the normal state: its events, trail, speed, damage area and stamina. The tests get
 * their run from Running, which leaves the runner moving but not yet dashing, and then tap. What
 * happened is read from the sub-state under PlayerMoveState, from the rig, and from
 * OnEnterDashState, whose events are noted as "+n" for a start and "-n" for a stop.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class DashTests
{
    /// <summary>
    /// Starts the run with a drag, because a tap on a full bar would also start a dash and use up
    /// step 0 before the test looks.
    /// </summary>
    private static LevelRun Running(PlayerTuning tuning = null)
    {
        var run = new LevelRun(Levels.Straight(600), tuning);
        run.H.TouchAt(270, 300);
        run.H.DragBy(0, 40, 8);
        run.H.Lift();
        return run;
    }

    [Fact]
    public void A_runner_that_dies_mid_dash_stops_streaming_its_dash_trail()
    {
        var run = Running();
        var trail = run.Player.VfxManager.DestroyBulletpar;
        run.Tap();
        run.H.Step(5);
        Assert.True(run.Player.IsDashing);
        Assert.True(trail.IsPlaying);

        var wall = new SceneObject("Wall") { Tag = "Obstacle" }.AddComponent<BoxCollider>();
        // The crash is fed straight to the trigger handler, with an object tagged Obstacle, so
        // that death comes five steps into the dash and not wherever a wall happens to stand.
        run.Player.HealthController._triggerCrrasher.OnTriggerEnterCollider.Invoke(wall);
        Assert.True(run.Events.RoundIsOver);
        run.H.RunSeconds(5f);
        Assert.False(trail.IsPlaying);
        Assert.Equal(0, trail.AliveCount);
    }

    [Fact]
    public void Dash_steps_cycle_through_the_names_across_dashes_each_preceded_by_a_stop()
    {
        var run = Running();
        var steps = new List<string>();
        run.Player.OnEnterDashState += (on, n) => steps.Add((on ? "+" : "-") + n);
        var move = (PlayerMoveState)run.Player.PlayerCurrentState;
        for (int dash = 0; dash < 4; dash++)
        {
            run.Tap();
            Assert.True(run.H.RunUntil(() => move.CurrentSubState is PlayerNormalState, 600));
            // Wait for the bar to fill again so every tap can pay for a step.
            Assert.True(run.H.RunUntil(() => run.Rig.Stamina.currentValue >= 0.999f, 1200));
        }
        // A dash gives three entries: a stop naming the step used last, the start of the new step,
        // and its stop. So the second dash reads -0, +1, -1, and the fourth wraps from 2 back to
        // 0.
        Assert.Equal(new[] { "-0", "+0", "-0", "-0", "+1", "-1", "-1", "+2", "-2", "-2", "+0", "-0" }, steps);
    }

    [Fact]
    public void A_tap_during_a_step_starts_the_next_step_drains_again_and_restarts_the_distance()
    {
        var run = Running();
        var triggers = new List<string>();
        run.Tap();
        Assert.True(run.Rig.Animator.ConsumeTrigger("D00"));
        Assert.True(run.Player.IsDashing);
        run.H.Step(20);
        float stepStart = run.Rig.Root.Transform.Position.Z;
        run.Tap();
        Assert.True(run.Rig.Animator.ConsumeTrigger("D11"));
        Assert.True(run.Bool(run.Player.Dash[1]));
        Assert.False(run.Bool(run.Player.Dash[0]));
        Assert.True(run.Rig.DamageArea.ActiveSelf);
        // Exact equality shows that the bonus does not stack: added again for the second step, it
        // would give NormalSpeed plus twice DashSpeedBonus.
        Assert.Equal(PlayerTuning.Default.NormalSpeed + PlayerTuning.Default.DashSpeedBonus, run.Rig.Follower.Speed);
        Assert.True(run.H.RunUntil(() => !run.Player.IsDashing, 600));
        // The first dash had already run 20 steps at stepStart, so a distance still counted from
        // the first tap would end less than DashLength after it.
        Assert.True(run.Rig.Root.Transform.Position.Z - stepStart > PlayerTuning.Default.DashLength);
        Assert.False(run.Rig.DamageArea.ActiveSelf);
        Assert.Equal(PlayerTuning.Default.NormalSpeed, run.Rig.Follower.Speed);
    }

    /// <summary>
    /// The bar must hold more than the cost to pay for a step; at exact equality the state changes
    /// but no start event, trigger area or step follows.
    /// </summary>
    [Fact]
    public void With_stamina_equal_to_the_cost_a_tap_enters_the_dash_without_a_step()
    {
        var run = Running();
        run.Rig.Stamina.currentValue = PlayerTuning.Default.DashCost;
        var steps = new List<string>();
        run.Player.OnEnterDashState += (on, n) => steps.Add((on ? "+" : "-") + n);
        run.Tap();
        var move = (PlayerMoveState)run.Player.PlayerCurrentState;
        Assert.IsType<PlayerDashState>(move.CurrentSubState);
        Assert.Empty(steps);
        Assert.False(run.Rig.DamageArea.ActiveSelf);
        // The step's distance counts from 0, so the state ends as soon as the runner is past the dash length.
        Assert.True(run.H.RunUntil(() => move.CurrentSubState is PlayerNormalState, 600));
        // Leaving the dash raises the stop even though no step started, and it names index 0
        // because nothing has moved the index on.
        Assert.Equal(new[] { "-0" }, steps);
    }

    [Fact]
    public void Stamina_drains_over_the_step_and_refills_towards_full_after_the_dash()
    {
        var run = Running();
        var published = new List<float>();
        run.Rig.Stamina.OnUpdateStamina += published.Add;
        run.Tap();
        // DrainRate is seconds per whole bar, so a step's cost takes DashCost * DrainRate seconds
        // to drain; the 0.05 is margin.
        run.H.RunSeconds(PlayerTuning.Default.DashCost * PlayerTuning.Default.DrainRate + 0.05f);
        Assert.Equal(1f - PlayerTuning.Default.DashCost, run.Rig.Stamina.currentValue, 3);
        Assert.True(published.Count > 5);
        for (int i = 1; i < published.Count; i++) Assert.True(published[i] <= published[i - 1]);

        Assert.True(run.H.RunUntil(() => !run.Player.IsDashing, 600));
        Assert.True(run.H.RunUntil(() => run.Rig.Stamina.currentValue >= 0.999f, 1200));
        // The wait ends at 0.999, so the HUD bar is compared to two decimals, where 0.999 rounds
        // to 1.
        Assert.Equal(1f, run.Hub.Ui.UiPanelHud.Bar.FillAmount, 2);
    }
}
