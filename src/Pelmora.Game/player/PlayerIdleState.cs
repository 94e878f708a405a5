namespace Pelmora.Game;

/// <summary>A state that hands over to a dash at its first update.</summary>
public sealed class PlayerIdleState : PlayerBaseState
{
    public PlayerIdleState(PlayerStateMachine currentContex, PlayerStateFactory factory) : base(currentContex, factory) { }

    public override void EnterState() { }
    public override void ExitState() { }
    public override void initializeSubState() { }
    public override void UpdateState() => CheckSwitchState();

    public override void CheckSwitchState()
    {
        ExitState();
        SwitchState(_factory.Dash());
    }
}
