/*
 * The tap handler is subscribed from entry to exit, and nothing is polled: a tap itself runs the
 * checks and may replace this state with a dash.
 */
namespace Pelmora.Game;

/// <summary>Running without a dash; a tap with enough stamina starts one.</summary>
public sealed class PlayerNormalState : PlayerBaseState
{
    private readonly Action _onTap;

    public PlayerNormalState(PlayerStateMachine currentContex, PlayerStateFactory factory) : base(currentContex, factory)
        => _onTap = CheckSwitchState;

    public override void EnterState() => GameFlowService.Instance.InputController.OnFingerTapped += _onTap;
    public override void ExitState() => GameFlowService.Instance.InputController.OnFingerTapped -= _onTap;
    public override void UpdateState() { }
    public override void initializeSubState() { }

    public override void CheckSwitchState()
    {
        if (_ctx.IsDead) return;
        if (_ctx.DashStamina.currentValue < _ctx.AmounttoDecreaseWhileDash) return;
        var anim = _ctx.PlayerAnimatorController.Animator;
        // While a swipe pose is on, the tap is dropped, not kept for later.
        if (anim.GetBool(_ctx.SwipedLeft) || anim.GetBool(_ctx.SwipeRight)) return;
        // SwitchState does not exit the old state, so without this call its handler would go on
        // answering taps.
        ExitState();
        SwitchState(_factory.Dash());
    }
}
