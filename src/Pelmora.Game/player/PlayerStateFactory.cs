namespace Pelmora.Game;

/// <summary>
/// Holds the player's states, one object each, made when the run starts: a state is set up again every
/// time it is entered, so a transition hands back the same object instead of making one in play.
/// </summary>
public sealed class PlayerStateFactory
{
    private readonly PlayerBaseState _idle;
    private readonly PlayerBaseState _dash;
    private readonly PlayerBaseState _normal;
    private readonly PlayerBaseState _move;

    public PlayerStateFactory(PlayerStateMachine currentContext)
    {
        _idle = new PlayerIdleState(currentContext, this);
        _dash = new PlayerDashState(currentContext, this);
        _normal = new PlayerNormalState(currentContext, this);
        // Last: the root state enters its normal sub state as it is made.
        _move = new PlayerMoveState(currentContext, this);
    }

    public PlayerBaseState Idle() => _idle;
    public PlayerBaseState Move() => _move;
    public PlayerBaseState Dash() => _dash;
    public PlayerBaseState Normal() => _normal;
}
