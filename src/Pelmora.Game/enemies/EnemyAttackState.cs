namespace Pelmora.Game;

/// <summary>Attacks while a runner is close: a swing, or the enemy's own special attack when it has one.</summary>
public sealed class EnemyAttackState : EnemyBaseState
{
    public EnemyAttackState(EnemyStateMachine currentContext, EnemyStateFactory factory) : base(currentContext, factory) { }

    public override void EnterState()
    {
        if (Ctx.EnemyBase is null) Ctx.EnemyAnimator.PlayAnimation("Attack");
        else Ctx.EnemyBase.Attack();
    }

    public override void UpdateState() => CheckSwitchState();

    public override void ExitState() { }

    public override void CheckSwitchState()
    {
        if (Ctx.EnemyDistanceController.AreTheyClose) return;
        ExitState();
        SwitchState(Factory.IdleState());
    }
}
