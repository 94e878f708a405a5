namespace Pelmora.Game;

/// <summary>Makes an enemy's states: every switch gets a new object, so each return to attack runs its entry afresh.</summary>
public sealed class EnemyStateFactory
{
    private readonly EnemyStateMachine _ctx;

    public EnemyStateFactory(EnemyStateMachine currentContext) => _ctx = currentContext;

    public EnemyBaseState IdleState() => new enemyIdleState(_ctx, this);
    public EnemyBaseState Attack() => new EnemyAttackState(_ctx, this);
    public EnemyBaseState DieState() => new EnemyDieState(_ctx, this);
}
