/*
 * Plays the idle animation once on entry, then polls the distance controller on each update the
 * state machine forwards.
 */
namespace Pelmora.Game;

/// <summary>Stands and waits until a runner comes close.</summary>
public sealed class enemyIdleState : EnemyBaseState
{
    public enemyIdleState(EnemyStateMachine currentContext, EnemyStateFactory factory) : base(currentContext, factory) { }

    public override void EnterState() => Ctx.EnemyAnimator.PlayAnimation("Idle");

    public override void UpdateState() => CheckSwitchState();

    public override void ExitState() { }

    public override void CheckSwitchState()
    {
        // The factory builds a new attack state only when this check passes, so waiting frames
        // create none.
        if (Ctx.EnemyDistanceController.AreTheyClose) SwitchState(Factory.Attack());
    }
}
