namespace Pelmora.Game;

/// <summary>Dead: plays the fall once and does nothing more.</summary>
public sealed class EnemyDieState : EnemyBaseState
{
    public EnemyDieState(EnemyStateMachine currentContext, EnemyStateFactory factory) : base(currentContext, factory) { }

    public override void EnterState() => Ctx.EnemyAnimator.PlayAnimation("Die");

    public override void UpdateState() { }

    public override void ExitState() { }

    public override void CheckSwitchState() { }
}
