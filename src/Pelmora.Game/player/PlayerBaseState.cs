namespace Pelmora.Game;

/// <summary>A state of the player's hierarchical machine: a root state or a sub state inside a super state.</summary>
public abstract class PlayerBaseState
{
    protected PlayerStateFactory _factory;
    protected PlayerStateMachine _ctx;
    private bool _isRootState;
    protected PlayerBaseState currentSubState;
    protected PlayerBaseState currentSuperState;

    protected PlayerBaseState(PlayerStateMachine currentContex, PlayerStateFactory factory)
    {
        _ctx = currentContex;
        _factory = factory;
    }

    protected bool IsRootState { get => _isRootState; set => _isRootState = value; }

    public PlayerBaseState CurrentSubState => currentSubState;
    public PlayerBaseState CurrentSuperState => currentSuperState;

    public abstract void EnterState();
    public abstract void UpdateState();
    public abstract void ExitState();
    public abstract void CheckSwitchState();
    public abstract void initializeSubState();

    /// <summary>Walks down the chain; the sub state is read after each update, so a state replaced mid-walk is not followed.</summary>
    public void UpdateStates()
    {
        var s = this;
        while (s is not null)
        {
            s.UpdateState();
            s = s.currentSubState;
        }
    }

    // The caller exits itself first; switching never exits the old state.
    protected void SwitchState(PlayerBaseState newState)
    {
        if (_isRootState)
        {
            _ctx.PlayerCurrentState = newState;
            newState.EnterState();
        }
        else if (currentSuperState is not null)
        {
            currentSuperState.SetSubState(newState);
        }
    }

    protected void SetSuperState(PlayerBaseState newSuperState) => currentSuperState = newSuperState;

    protected void SetSubState(PlayerBaseState newSubState)
    {
        currentSubState = newSubState;
        newSubState.EnterState();
        newSubState.currentSuperState = this;
    }
}
