/*
 * Each update first settles a grounded body, then acts on a single swipe, tested in the order
 * right, left, up, down. A lane change moves the marker at once and tweens the character after it,
 * a jump goes to the Jumper, and a roll pushes the body down and starts the machine's roll timer.
 * The Normal or Dash state runs beneath as the sub state, so steering goes on during a dash.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The root state: turns latched swipes into lane changes, jumps and rolls while the runner follows the track.</summary>
public sealed class PlayerMoveState : PlayerBaseState
{
    private const float LaneProbeRadius = 0.1f;
    private const float LaneMoveSeconds = 0.1f;
    private readonly Action _laneMoveDone;

    public PlayerMoveState(PlayerStateMachine currentContex, PlayerStateFactory factory) : base(currentContex, factory)
    {
        _laneMoveDone = LaneMoveCompleted;
        // SetSubState enters the Normal state at once, so its tap handler is subscribed during
        // construction, before this state's own EnterState.
        initializeSubState();
        IsRootState = true;
    }

    public override void EnterState() => _ctx.Jumper.OnFinishJump += ControlJump;

    public override void UpdateState()
    {
        CheckGround();
        Move();
    }

    public override void ExitState() { }
    public override void CheckSwitchState() { }

    public override void initializeSubState() => SetSubState(_factory.Normal());

    public void CheckGround()
    {
        if (!_ctx.GroundChecker.OnGround) return;
        _ctx.Jumper.Rb.IsKinematic = true;
        _ctx.onMoveUp?.Invoke(false);
        _ctx.SetAnimBool(_ctx.Jump, false);
    }

    private void Move()
    {
        var swipes = _ctx.SwipeController;
        if (swipes.Right) ChangeLane(+1);
        else if (swipes.Left) ChangeLane(-1);
        else if (swipes.Up)
        {
            _ctx.OnreciveBool?.Invoke();
            ControlJump();
        }
        else if (swipes.Down) Roll();
    }

    // side +1 is a right swipe (towards greater x), -1 a left one.
    private void ChangeLane(int side)
    {
        _ctx.OnreciveBool?.Invoke();
        var marker = _ctx.AgileCube.Transform;
        var probe = marker.Position + new Vector3(side * _ctx.JumpOffset, 0, 0);
        // The probe looks one lane over: with the marker at x 0 and a JumpOffset of 2 it tests x 2
        // or -2. A refusal leaves the marker, speed and flags as they were.
        if (!_ctx.PositionChecker.CheckJumpPose(probe, LaneProbeRadius)) return;

        _ctx.cancelWait();
        _ctx.PathFollower.Speed = _ctx.SlowSpeed;
        // The friends read these mirrored: a right swipe raises MovingLeft.
        _ctx.MovingRight = side < 0;
        _ctx.MovingLeft = side > 0;
        _ctx.MovingUp = false;
        _ctx.MovingDown = false;
        _ctx.SetAnimBool(side > 0 ? _ctx.SwipedLeft : _ctx.SwipeRight, false);
        marker.Position += new Vector3(side * _ctx.JumpOffset, 0, 0);

        var character = _ctx.Character.Transform;
        var tweens = GameEngine.Current.Tweens;
        // A second swipe may come before the first tween ends; two tweens on x would pull towards
        // different lanes.
        tweens.Cancel(character);
        tweens.MoveX(character, marker.Position.X, LaneMoveSeconds).OnComplete(_laneMoveDone);

        var anim = _ctx.PlayerAnimatorController.Animator;
        // A dash, roll or jump keeps its own pose: the lane still changes, only the swipe bool
        // stays false.
        if (!_ctx.IsDashing && !anim.GetBool(_ctx.DownAnimate) && !anim.GetBool(_ctx.Jump))
            _ctx.SetAnimBool(side > 0 ? _ctx.SwipeRight : _ctx.SwipedLeft, true);
    }

    private void LaneMoveCompleted()
    {
        _ctx.PathFollower.Speed = _ctx.NormalSpeed;
        _ctx.MovingRight = false;
        _ctx.MovingLeft = false;
    }

    public void ControlJump()
    {
        // An upward swipe in the air does nothing, so jumps cannot be chained before landing.
        if (!_ctx.GroundChecker.OnGround) return;
        _ctx.cancelWait();
        _ctx.MovingUp = true;
        _ctx.MovingRight = false;
        _ctx.MovingLeft = false;
        _ctx.MovingDown = false;
        _ctx.onMoveUp?.Invoke(true);
        _ctx.SetAnimBool(_ctx.DownAnimate, false);
        _ctx.SetAnimBool(_ctx.SwipeRight, false);
        _ctx.SetAnimBool(_ctx.SwipedLeft, false);
        _ctx.SetAnimBool(_ctx.Jump, true);
        _ctx.Jumper.Jump();
    }

    public void Roll()
    {
        _ctx.OnreciveBool?.Invoke();
        _ctx.cancelWait();
        _ctx.MovingLeft = false;
        _ctx.MovingUp = false;
        _ctx.MovingDown = true;
        // In the air this replaces the jump's upward velocity, so a roll cuts the jump short.
        _ctx.Jumper.Rb.Velocity = new Vector3(0, -10, 0);
        _ctx.OnMoveDown?.Invoke();
        _ctx.OnreciveBool?.Invoke();
        _ctx.SetAnimBool(_ctx.SwipeRight, false);
        _ctx.SetAnimBool(_ctx.SwipedLeft, false);
        _ctx.SetAnimBool(_ctx.DownAnimate, true);
        _ctx.SetAnimBool(_ctx.Jump, false);
        _ctx.AnimationRollController();
    }
}
