/*
 * Each state gets the same machine and this factory, through which it asks for its successor;
 * making a Move state also makes and enters a Normal one.
 */
namespace Pelmora.Game;

/// <summary>Makes a fresh state object for every transition.</summary>
public sealed class PlayerStateFactory
{
    private readonly PlayerStateMachine _ctx;

    public PlayerStateFactory(PlayerStateMachine currentContext) => _ctx = currentContext;

    public PlayerBaseState Idle() => new PlayerIdleState(_ctx, this);
    public PlayerBaseState Move() => new PlayerMoveState(_ctx, this);
    public PlayerBaseState Dash() => new PlayerDashState(_ctx, this);
    public PlayerBaseState Normal() => new PlayerNormalState(_ctx, this);
}
