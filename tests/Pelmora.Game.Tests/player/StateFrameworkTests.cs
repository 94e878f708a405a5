/*
 * Checks the rules by which player states replace one another: a sub-state switches only through
 * its super-state, the links point both ways, and the factory hands out a new object on each call.
 * The first test uses bare Probe states with no player behind them. The others tap in a real
 * LevelRun and watch CurrentSubState change under a PlayerMoveState that stays in place.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class StateFrameworkTests
{
    /// <summary>
    /// Notes its enter, update and exit calls in a journal the test owns. CheckSwitchState and
    /// initializeSubState are empty, so a probe changes state only when the test calls SwitchTo.
    /// </summary>
    private sealed class Probe : PlayerBaseState
    {
        public readonly List<string> Journal;
        public Probe(PlayerStateMachine ctx, PlayerStateFactory f, List<string> journal) : base(ctx, f) => Journal = journal;
        public override void EnterState() => Journal.Add("enter");
        public override void UpdateState() => Journal.Add("update");
        public override void ExitState() => Journal.Add("exit");
        public override void CheckSwitchState() { }
        public override void initializeSubState() { }
        public void SwitchTo(PlayerBaseState s) => SwitchState(s);
    }

    [Fact]
    public void A_sub_state_without_a_super_state_cannot_switch()
    {
        var journal = new List<string>();
        // Both probes write to the same journal, so it stays empty only if the old state was not
        // left and the new one was not entered.
        var lone = new Probe(null, null, journal);
        var other = new Probe(null, null, journal);
        lone.SwitchTo(other);
        Assert.Empty(journal);
    }

    [Fact]
    public void The_factory_enters_normal_before_move_and_a_tap_switches_to_a_dash_linked_under_move()
    {
        var run = new LevelRun(Levels.Straight());
        var move = Assert.IsType<PlayerMoveState>(run.Player.PlayerCurrentState);
        var normal = Assert.IsType<PlayerNormalState>(move.CurrentSubState);
        Assert.Same(move, normal.CurrentSuperState);

        run.Tap(); // starts the run and, with a full bar, a dash
        var dash = Assert.IsType<PlayerDashState>(move.CurrentSubState);
        Assert.Same(move, dash.CurrentSuperState);
        Assert.True(run.Player.IsDashing);
        // A dash replaces only the sub-state; the top state is still the same move object.
        Assert.Same(move, run.Player.PlayerCurrentState);
    }

    [Fact]
    public void A_dash_hands_over_to_a_new_normal_state_once_its_distance_is_covered()
    {
        var run = new LevelRun(Levels.Straight(300));
        var move = (PlayerMoveState)run.Player.PlayerCurrentState;
        // Kept from before the tap, so that the last assertion compares objects: the runner ends
        // in the same type of state but not in the same instance.
        var first = move.CurrentSubState;
        run.Tap();
        Assert.IsType<PlayerDashState>(move.CurrentSubState);
        Assert.True(run.H.RunUntil(() => move.CurrentSubState is PlayerNormalState, 600));
        Assert.False(run.Player.IsDashing);
        Assert.True(run.Distance >= PlayerTuning.Default.DashLength);
        Assert.NotSame(first, move.CurrentSubState);
    }

    [Fact]
    public void Every_factory_call_makes_a_new_state_and_a_second_dash_is_not_the_first_one_again()
    {
        var run = new LevelRun(Levels.Straight(600));
        var factory = new PlayerStateFactory(run.Player);
        Assert.NotSame(factory.Idle(), factory.Idle());
        Assert.NotSame(factory.Dash(), factory.Dash());
        Assert.NotSame(factory.Normal(), factory.Normal());

        var move = (PlayerMoveState)run.Player.PlayerCurrentState;
        var normal = move.CurrentSubState;
        run.Tap();
        // The next switch overwrites CurrentSubState, so the first dash is held here to be
        // compared with the second.
        var dash = move.CurrentSubState;
        Assert.True(run.H.RunUntil(() => move.CurrentSubState is PlayerNormalState, 600));
        Assert.NotSame(normal, move.CurrentSubState);
        run.H.RunSeconds(1f);
        run.Tap();
        var again = Assert.IsType<PlayerDashState>(move.CurrentSubState);
        Assert.NotSame(dash, again);
        Assert.Same(move, again.CurrentSuperState);
    }
}
