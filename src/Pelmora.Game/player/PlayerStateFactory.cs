namespace Pelmora.Game;

/// <summary>
/// Makes the player's states: every call a new object, so a replaced state that is still running an
/// operation, or still listed by a callback list until its exit, is never entered again under it.
/// </summary>
public sealed class PlayerStateFactory
{
    private readonly PlayerStateMachine _ctx;

    public PlayerStateFactory(PlayerStateMachine currentContext) => _ctx = currentContext;

    public PlayerBaseState Idle() => new PlayerIdleState(_ctx, this);
    /// <summary>The root state; it enters its normal sub state as it is made.</summary>
    public PlayerBaseState Move() => new PlayerMoveState(_ctx, this);
    public PlayerBaseState Dash() => new PlayerDashState(_ctx, this);
    public PlayerBaseState Normal() => new PlayerNormalState(_ctx, this);
}
