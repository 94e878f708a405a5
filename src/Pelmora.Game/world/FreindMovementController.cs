/*
 * Keeps one friend in step with the runner by turning the player's events into animator flags,
 * short sideways tweens and hiding. The constructor wraps the handlers in delegates, OnEnable
 * readies the death effect, and Start subscribes the handlers to the player, the friend's own
 * health, the mover and the left trigger. From then on control arrives mostly through those
 * events, and a friend spot calls Rsett after showing the body. The component references must be
 * assigned before OnEnable and Start run, since neither checks them for null.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A friend that runs beside the player and mirrors it: the same animations, a lane swap when the player
/// moves into its lane, its own fist during dashes, and its own deaths. Its root sits under an object that
/// travels with the player; the player's death detaches it there.
/// </summary>
public sealed class FreindMovementController : Behaviour
{
    private const float LaneMoveSeconds = 0.1f;
    private static readonly Vector3 EffectLift = new(0, 2f, 0);

    internal VfxManager vfx;
    internal Transform _magi;
    internal Transform _placeHolderParent;
    internal CopyYTransform _copyYTransform;
    internal HealthController _healthController;
    internal PlayerAnimatorController playerAnimatorController;
    internal TriggerCrasher _triggerCrasherLeft;
    internal TriggerCrasher _triggerCrasherRight;
    internal float zOffset;
    /// <summary>
    /// Pairs with LaneMoveSeconds: 10 is one over 0.1, so changing either alone spoils the forward
    /// lead worked out in MoveSideways.
    /// </summary>
    internal float divide = 10f;
    internal SceneObject _damageArea;
    internal GapController _gapController;
    internal SpeedCalc _speedCalc;
    public Mover mover;
    internal int j;

    private readonly Action _freezeAnimation;
    private readonly Action _rollFinished;
    private readonly Action<Collider> _die;
    private readonly Action<Collider> _detach;
    private readonly Action<Collider> _hideOnPlayerDeath;
    private readonly Action _hide;
    private readonly Action<Collider> _laneFollow;
    private readonly Action<bool> _moveUp;
    private readonly Action _moveDown;
    private readonly Action<bool, int> _dash;
    private readonly Action _snapToPlayerZ;

    public FreindMovementController()
    {
        // The lambdas read their fields when they fire, so the references may still be unassigned
        // during construction.
        _freezeAnimation = () => playerAnimatorController.Animator.Enabled = false;
        _rollFinished = () => SetBool(Player.DownAnimate, false);
        _die = Die;
        _detach = _ => Transform.SetParent(null, true);
        _hideOnPlayerDeath = _ => _magi.SceneObject.SetActive(false);
        _hide = () => _magi.SceneObject.SetActive(false);
        _laneFollow = LaneFollow;
        _moveUp = MoveUp;
        _moveDown = MoveDown;
        _dash = Dash;
        _snapToPlayerZ = SnapToPlayerZ;
    }

    /// <summary>
    /// Despite its name this gives the height copier, not the component that copies bones.
    /// </summary>
    public CopyYTransform CopyPoseTransfrm => _copyYTransform;
    public GapController GapController => _gapController;

    private static PlayerStateMachine Player => GameFlowService.Instance.PlayerStateMachine;

    protected override void OnEnable()
    {
        _speedCalc.OnStoped += _freezeAnimation;
        var effect = vfx.DestroyBulletpar.Transform;
        effect.SetParent(_magi, true);
        effect.Position = _magi.Position + EffectLift;
        SetBool("Run", true);
    }

    protected override void Start()
    {
        var player = Player;
        SetBool("Run", true);
        player.OnRollFinished += _rollFinished;
        _healthController.OnThisPlayerDie += _die;
        player.HealthController.OnThisPlayerDie += _detach;
        player.HealthController.OnThisPlayerDie += _hideOnPlayerDeath;
        mover.OnFinished += _hide;
        _triggerCrasherLeft.OnTriggerEnterCollider += _laneFollow;
        player.onMoveUp += _moveUp;
        player.OnMoveDown += _moveDown;
        player.OnEnterDashState += _dash;
    }

    /// <summary>A fresh placement: the death poses cleared and the height copied again.</summary>
    public void Rsett()
    {
        var p = Player;
        SetBool(p.Fall, false);
        SetBool(p.DieKnockBack, false);
        SetBool(p.DieSimple, false);
        // CopyYTransform switches itself off when the player or this friend falls, so without this
        // a friend placed again would no longer follow the player's height.
        _copyYTransform.Enabled = true;
    }

    public void MoveUp(bool x) => SetBool(Player.Jump, x);

    public void MoveDown()
    {
        // Must come first, because REset also clears DownAnimate.
        REset();
        SetBool(Player.DownAnimate, true);
    }

    /// <summary>
    /// Depends on the index Dash stored last: 0 picks D22, anything else D11.
    /// </summary>
    public void SetTrigger() => playerAnimatorController.SetTrigger(j != 0 ? "D11" : "D22");

    private void Dash(bool startDash, int i)
    {
        // Stored before SetTrigger reads it. The index must lie within the player's Dash list, and
        // the ending call must carry the starting call's index, since only that flag is cleared.
        j = i;
        var dash = Player.Dash;
        if (startDash)
        {
            REset();
            _damageArea.SetActive(true);
            SetBool(dash[i], true);
            SetTrigger();
        }
        else
        {
            _damageArea.SetActive(false);
            SetBool(dash[i], false);
        }
    }

    /// <summary>
    /// Clears the movement flags as well as the death poses that Rsett clears, but leaves Run and
    /// the dash flags alone.
    /// </summary>
    private void REset()
    {
        var p = Player;
        SetBool(p.Fall, false);
        SetBool(p.DieKnockBack, false);
        SetBool(p.DieSimple, false);
        SetBool(p.DownAnimate, false);
        SetBool(p.Jump, false);
        SetBool(p.SwipedLeft, false);
        SetBool(p.SwipeRight, false);
    }

    // Only a contact during the player's lane change counts: a friend in the lane the player moves into
    // steps into the lane the player leaves.
    private void LaneFollow(Collider other)
    {
        // The collider is ignored; the player's state at the contact decides. Moving right with
        // the friend at X 0 and the player at 1.5 gives side +1, while equal X values give no
        // step.
        var p = Player;
        float own = _magi.Position.X, player = p.Character.Transform.Position.X;
        if (p.MovingRight)
        {
            if (own < player)
            {
                REset();
                MoveSideways(+1);
            }
        }
        else if (p.MovingLeft && own > player)
        {
            REset();
            MoveSideways(-1);
        }
    }

    private void MoveSideways(int side)
    {
        var p = Player;
        // The tween's target is fixed in the world, so it needs a forward lead: speed 12 gives 12
        // / 10 = 1.2, what a runner at 12 units a second covers in 0.1 seconds.
        zOffset = p.PathFollower.Speed / divide;
        SetBool(side > 0 ? p.SwipeRight : p.SwipedLeft, true);
        var from = Transform.Position;
        var to = new Vector3(from.X + side * p.JumpOffset, from.Y, from.Z + zOffset);
        Engine.Tweens.Move(Transform, to, LaneMoveSeconds).OnComplete(_snapToPlayerZ);
    }

    private void SnapToPlayerZ()
    {
        // The lead is only an estimate, so the tween's end corrects Z and keeps the new lane's X.
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, Player.Transform.Position.Z);
    }

    /// <summary>Side step towards the contact's nearest point; kept for scene bindings.</summary>
    public void controlPoseOfInteraction(Collider other)
    {
        var point = other.ClosestPoint(Player.Transform.Position);
        Engine.Log.Info(point);
        REset();
        // A point level with the friend counts as the left side.
        MoveSideways(point.X > Transform.Position.X ? +1 : -1);
    }

    public void AnimationFinished()
    {
        var p = Player;
        SetBool(p.SwipedLeft, false);
        SetBool(p.SwipeRight, false);
        SetBool(p.DownAnimate, false);
    }

    private void Die(Collider other)
    {
        switch (other.Tag)
        {
            case Tags.Fist:
            case Tags.Obstacle:
                var effect = vfx.DestroyBulletpar;
                // OnEnable put the effect under _magi, so it has to move out before _magi is
                // hidden or it would vanish too.
                effect.Transform.SetParent(Transform, true);
                effect.Play();
                _magi.SceneObject.SetActive(false);
                break;
            case Tags.Empty:
                // A fall keeps the body visible; other tags change nothing.
                SetBool(Player.Fall, true);
                break;
        }
    }

    private void SetBool(string name, bool value) => playerAnimatorController.Animator.SetBool(name, value);
}
