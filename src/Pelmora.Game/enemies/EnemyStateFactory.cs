namespace Pelmora.Game;

/// <summary>
/// Holds an enemy's states, one object each made with the enemy: a state keeps nothing of its own
/// between visits, so a switch hands back the same object instead of making one in play.
/// </summary>
public sealed class EnemyStateFactory
{
    private readonly EnemyBaseState _idle;
    private readonly EnemyBaseState _attack;
    private readonly EnemyBaseState _die;

    public EnemyStateFactory(EnemyStateMachine currentContext)
    {
        _idle = new enemyIdleState(currentContext, this);
        _attack = new EnemyAttackState(currentContext, this);
        _die = new EnemyDieState(currentContext, this);
    }

    public EnemyBaseState IdleState() => _idle;
    public EnemyBaseState Attack() => _attack;
    public EnemyBaseState DieState() => _die;
}
