namespace Pelmora.Game;

/// <summary>
/// A state of an enemy's machine, a plain object the factory holds one of per enemy. A switch
/// does not exit the old state: a caller that wants the exit step runs it first.
/// </summary>
public abstract class EnemyBaseState
{
    private bool _isRootState;
    private readonly EnemyStateFactory _factory;
    private readonly EnemyStateMachine _ctx;
    internal EnemyBaseState currentSubState;
    internal EnemyBaseState currentSubSubState;
    internal EnemyBaseState currentSubSuperState;
    internal EnemyBaseState currentSuperState;

    protected EnemyBaseState(EnemyStateMachine currentContext, EnemyStateFactory factory)
    {
        _ctx = currentContext;
        _factory = factory;
    }

    public bool IsRootState { get => _isRootState; set => _isRootState = value; }
    public EnemyStateFactory Factory => _factory;
    public EnemyStateMachine Ctx => _ctx;
    public EnemyBaseState CurrentSubState => currentSubState;

    public abstract void EnterState();
    public abstract void UpdateState();
    public abstract void ExitState();
    public abstract void CheckSwitchState();

    public void SwitchState(EnemyBaseState newState)
    {
        _ctx.EnemyCurrentState = newState;
        newState.EnterState();
    }

    public void SetSuperState(EnemyBaseState s) => currentSuperState = s;

    public void SetSubSuperState(EnemyBaseState s) => currentSubSuperState = s;

    public void SetSubState(EnemyBaseState s)
    {
        currentSubState = s;
        s.currentSuperState = this;
        s.EnterState();
    }

    public void SetSubSubState(EnemyBaseState s)
    {
        currentSubSubState = s;
        s.currentSubSuperState = this;
        s.EnterState();
    }
}
