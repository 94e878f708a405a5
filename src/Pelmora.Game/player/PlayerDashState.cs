using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A dash: steps of extra speed with the fist out, each paid from stamina, until a step's distance is covered.</summary>
public sealed class PlayerDashState : PlayerBaseState
{
    private float startPoseZ;
    private readonly Action _onTap;

    public PlayerDashState(PlayerStateMachine currentContex, PlayerStateFactory factory) : base(currentContex, factory)
        => _onTap = Dash;

    public override void EnterState()
    {
        // Set again by a step that starts; a dash entered without the stamina for one ends at once.
        startPoseZ = 0f;
        GameFlowService.Instance.InputController.OnFingerTapped += _onTap;
        Dash();
        _ctx.IsDashing = true;
    }

    public override void UpdateState() => CheckSwitchState();

    public override void CheckSwitchState()
    {
        if (_ctx.Transform.Position.Z - startPoseZ <= _ctx.LengthOfDash) return;
        // The refill is measured from the HUD bar's fill, which mirrors the stamina's last published value
        // clamped to 0..1: the dash needs the HUD built and wired to the stamina.
        float shown = UIService.Instance.uiManager.UiPanelHud.Bar.FillAmount;
        _ctx.DashStamina.SetStamina(_ctx.SubtractRate, 1f - shown);
        ExitState();
        SwitchState(_factory.Normal());
    }

    public override void ExitState()
    {
        _ctx.VfxManager.StopDestroyParticle();
        GameFlowService.Instance.InputController.OnFingerTapped -= _onTap;
        _ctx.IsDashing = false;
        StopDash();
    }

    public override void initializeSubState() { }

    public void Dash()
    {
        _ctx.SetAnimBool(_ctx.SwipeRight, false);
        _ctx.SetAnimBool(_ctx.SwipedLeft, false);
        _ctx.SetAnimBool(_ctx.DownAnimate, false);
        _ctx.SetAnimBool(_ctx.Jump, false);
        _ctx.VfxManager.PlayDestroyParticles();
        _ctx.MagiSpawner.ControlMagi(_ctx.MagiCount);
        if (!(_ctx.DashStamina.currentValue > _ctx.AmounttoDecreaseWhileDash)) return;

        StopDash();
        // FillRate holds the drain's rate (seconds per full bar); see the state machine's fields.
        _ctx.DashStamina.SetStamina(_ctx.FillRate, -_ctx.AmounttoDecreaseWhileDash);
        StaticClass.Instance.OnDash?.Invoke(true);
        _ctx.ActivateFist();
        _ctx.PathFollower.Speed += _ctx.SpeedIncreasement;
        startPoseZ = _ctx.Transform.Position.Z;

        int n;
        if (_ctx.ShouldReset)
        {
            n = 0;
            _ctx.ShouldReset = false;
        }
        else n = _ctx.AnimationNum + 1;
        _ctx.AnimationNum = n;
        _ctx.PlayerAnimatorController.SetTrigger(StepTrigger(n));
        _ctx.SetAnimBool(_ctx.Dash[n], true);
        _ctx.OnEnterDashState?.Invoke(true, n);
        if (n == _ctx.Dash.Count - 1) _ctx.ShouldReset = true;
    }

    private void StopDash()
    {
        int n = _ctx.AnimationNum;
        _ctx.PlayerAnimatorController.SetTrigger(StepTrigger(n));
        StaticClass.Instance.OnDash?.Invoke(false);
        _ctx.StopFist();
        _ctx.PathFollower.Speed = _ctx.NormalSpeed;
        _ctx.SetAnimBool(_ctx.Dash[n], false);
        _ctx.OnEnterDashState?.Invoke(false, n);
    }

    // The triggers of the first steps, made once: a dash asks for one at every step.
    private static readonly string[] StepTriggers = { MakeStepTrigger(0), MakeStepTrigger(1), MakeStepTrigger(2), MakeStepTrigger(3) };

    internal static string StepTrigger(int n) => n >= 0 && n < StepTriggers.Length ? StepTriggers[n] : MakeStepTrigger(n);

    private static string MakeStepTrigger(int n)
    {
        var digits = n.ToString(CultureInfo.InvariantCulture);
        return "D" + digits + digits;
    }
}
