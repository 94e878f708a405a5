/*
 * Keeps the runner's references and tuning values in one place, starts its state machine and turns
 * round events into animation, effects and stops. StartGamed must run once the references are set:
 * it builds the root state and subscribes the handlers. From then on Update walks the states from
 * the root down, and they read and write this object as their shared context. The first touch
 * starts the movement through StartFollow. A death reported by the health controller goes to Die,
 * which ends the round and switches this component off, while a win reaches StopPlayer and the
 * effects through the game events.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The player: every reference and tuning value of the runner, its hierarchical states, the run start at
/// the first touch and the reactions to the round's end.
/// </summary>
public sealed class PlayerStateMachine : Behaviour
{
    private const float WinEffectLift = 5f;
    private const float SideEffectOffset = 3.1f;
    private const float RollSeconds = 1f;
    /// <summary>The tag of a stopper wall: a runner held at one for too long dies.</summary>

    public PlayerMoveState MoveState;
    public GapController GapController;
    public SceneObject AgileCube;
    // The animator bools of each pose; the same set is on the figure for the host to pose it by.
    internal PoseNames _poses = PoseNames.Default;
    internal PathFollower _pathFollower;
    internal float _jumpOffset;
    internal SceneObject _character;
    /// <summary>
    /// Holds the root state only: a sub state is replaced through its super state and never appears
    /// here. Null until StartGamed.
    /// </summary>
    public PlayerBaseState PlayerCurrentState;
    private PlayerStateFactory _playerStateFactory;
    internal SwipeController _swipeController;
    internal PlayerAnimatorController _playerAnimatorController;
    internal Transform[] _lanePos = Array.Empty<Transform>();
    internal PositionChecker _positionChecker;
    internal float _normalSpeed;
    internal float _slowSpeed;
    /// <summary>
    /// Added to the follower's speed by a dash step. The step first puts the speed back to
    /// _normalSpeed, so steps don't add up: with 10 and 5, three steps in a row still run at 15.
    /// </summary>
    internal float _speedIncreasment;
    public Action OnreciveBool;
    /// <summary>
    /// Measured along z from where the latest step began, so a further paid step during a dash
    /// extends it.
    /// </summary>
    internal float _lengthOfDash;
    internal HealthController _healthController;
    private bool _isDashing;
    /// <summary>
    /// Called with true and the step's index as a dash step starts, and with false and the index as
    /// it stops.
    /// </summary>
    public Action<bool, int> OnEnterDashState;
    private bool _movingRight, _movingLeft, _movingUp, _movingDown;
    internal TriggerCrasher _triggerCrasherRoll;
    internal TriggerCrasher _triggerCrasherCollectible;
    internal IFriendSpawner _generator;
    internal SceneObject _damgeArea;
    /// <summary>
    /// Index of the current dash step in the Dash names. It picks both the bool and the trigger, so
    /// it must stay within that list.
    /// </summary>
    private int _animationNum;
    /// <summary>
    /// Tells the next dash step to begin again at index 0. The last step sets it, so three dash
    /// names play as 0, 1, 2, 0.
    /// </summary>
    public bool ShouldReset;
    public List<Transform> AllBones = new();
    internal Jumper _jumper;
    internal float _baseOffsetY, _jumpOffsetY;
    public GroundChecker GroundChecker;
    public Action<bool> onMoveUp;
    public Action OnMoveDown;
    private Action _onStartRun;
    internal Transform _deadbodyPose;
    /// <summary>
    /// Also true after a win, since StopPlayer sets it in both cases: read it as the run being
    /// over, not as a death.
    /// </summary>
    private bool _isDead;
    internal DashStamina _dashStamina;
    /// <summary>
    /// Stamina must be strictly above this for a step to start; an equal amount does not buy one.
    /// </summary>
    internal float _amounttoDecreaseWhileDash;
    // The names are the wrong way round and kept: _fillRate is the seconds per full bar of the drain
    // while dashing, _subtractRate those of the refill after it (the builder sets them from DrainRate
    // and RefillRate).
    internal float _fillRate;
    internal float _subtractRate;
    internal int _magiCount;
    public MagiSpawner MagiSpawner;
    internal VfxManager _vfx;
    /// <summary>
    /// Taken once in StartGamed from the character's x at that moment, and not moved along with
    /// later lane changes. Left is the larger x: a start at 0 gives 3.1 and -3.1.
    /// </summary>
    public float leftSide, rightSide;
    private readonly Waiter waiter = new();
    public Action OnRollFinished;

    /// <summary>
    /// These delegates are made once, so subscribing, unsubscribing and arming the roll timer reuse
    /// the same object instead of making a new one each time.
    /// </summary>
    private readonly Action _startFollow;
    private readonly Action _animationFinishedOnTouch;
    private readonly Action _falseRoll;

    public PlayerStateMachine()
    {
        _startFollow = StartFollow;
        _animationFinishedOnTouch = AnimationFinished;
        _falseRoll = FalseRoll;
    }

    public IReadOnlyList<string> Dash => _poses.Dash;
    public string Fall => _poses.Fall;
    public string SwipeRight => _poses.SwipeRight;
    public string SwipedLeft => _poses.SwipeLeft;
    public string Jump => _poses.Jump;
    public string DownAnimate => _poses.Roll;
    public float JumpOffset => _jumpOffset;
    public SceneObject Character => _character;
    public Transform[] LanePose => _lanePos;
    public PlayerAnimatorController PlayerAnimatorController => _playerAnimatorController;
    public float NormalSpeed => _normalSpeed;
    public float SlowSpeed => _slowSpeed;
    public float SpeedIncreasement => _speedIncreasment;
    public string DieKnockBack => _poses.DieKnockBack;
    public string DieSimple => _poses.DieSimple;
    public PositionChecker PositionChecker => _positionChecker;
    public float LengthOfDash => _lengthOfDash;
    public HealthController HealthController => _healthController;
    public SwipeController SwipeController => _swipeController;
    public SceneObject DamageArea => _damgeArea;
    public Jumper Jumper => _jumper;
    public float BaseOffsetY => _baseOffsetY;
    public float JumpOffsetY => _jumpOffsetY;
    public DashStamina DashStamina => _dashStamina;
    public float AmounttoDecreaseWhileDash => _amounttoDecreaseWhileDash;
    public float FillRate => _fillRate;
    public float SubtractRate => _subtractRate;
    public int MagiCount => _magiCount;
    public VfxManager VfxManager => _vfx;

    public PathFollower PathFollower { get => _pathFollower; set => _pathFollower = value; }
    public bool IsDashing { get => _isDashing; set => _isDashing = value; }
    public bool MovingRight { get => _movingRight; set => _movingRight = value; }
    public bool MovingLeft { get => _movingLeft; set => _movingLeft = value; }
    public bool MovingUp { get => _movingUp; set => _movingUp = value; }
    public bool MovingDown { get => _movingDown; set => _movingDown = value; }
    public int AnimationNum { get => _animationNum; set => _animationNum = value; }
    public Action OnStartRun { get => _onStartRun; set => _onStartRun = value; }
    public bool IsDead { get => _isDead; set => _isDead = value; }

    internal void SetAnimBool(string name, bool value) => _playerAnimatorController.Animator.SetBool(name, value);

    public void StartGamed()
    {
        var flow = GameFlowService.Instance;
        flow.InputController.OnFingerDownn += _startFollow;
        float x = _character.Transform.Position.X;
        leftSide = x + SideEffectOffset;
        rightSide = x - SideEffectOffset;
        Time.TargetFrameRate = PlayerSettings.TargetFrameRate;
        // Set before any dash can run, so the first step takes index 0 rather than AnimationNum +
        // 1.
        ShouldReset = true;
        _playerStateFactory = new PlayerStateFactory(this);
        // Making the move state already enters its normal sub state, so whatever that state reads
        // from this object must be set above this line.
        PlayerCurrentState = _playerStateFactory.Move();
        PlayerCurrentState.EnterState();
        _triggerCrasherCollectible.OnTriggerEnterCollider += ActivateBoost;
        _triggerCrasherRoll.OnTriggerEnterCollider += ActivateBoost;
        flow.InputController.OnFingerDownn += _animationFinishedOnTouch;
        _healthController.OnThisPlayerDie += Die;
        flow.gameEvents.OnPlayerLost += NullAction;
        flow.gameEvents.OnPlayerLost += StopPlayerFollow;
        flow.gameEvents.OnPlayerWon += StopPlayer;
        flow.gameEvents.OnPlayerWon += PlayParticle;
        flow.gameEvents.OnPlayerWon += DisableSwipes;
        var track = SceneObject.FindWithTag(Tags.Spline);
        // Without an object tagged as the spline the path becomes null here, and no error is
        // raised at this point.
        _pathFollower.Path = track?.GetComponent<SplinePath>();
        _pathFollower.Speed = _normalSpeed;
    }

    /// <summary>
    /// Does nothing until StartGamed has made the root state.
    /// </summary>
    protected override void Update() => PlayerCurrentState?.UpdateStates();

    private void DisableSwipes() => _swipeController.Enabled = false;

    /// <summary>
    /// Unsubscribes itself first, so only the first touch starts the run; later touches still reach
    /// AnimationFinished.
    /// </summary>
    public void StartFollow()
    {
        GameFlowService.Instance.InputController.OnFingerDownn -= _startFollow;
        UIService.Instance.uiManager.StartPanel.SetActive(false);
        _onStartRun?.Invoke();
        SetAnimBool(_poses.Run, true);
        _pathFollower.Following = true;
    }

    public void StopPlayerFollow() => _pathFollower.Following = false;

    /// <summary>
    /// Runs on a win through the game events and on a death directly from Die; it is not among the
    /// loss handlers, so Die has to call it.
    /// </summary>
    public void StopPlayer()
    {
        _isDead = true;
        GameFlowService.Instance.CameraController.DisableCamera();
    }

    /// <summary>
    /// Assigns null instead of removing one handler, so the finger-down listeners of other classes
    /// go as well as this one's.
    /// </summary>
    public void NullAction() => GameFlowService.Instance.InputController.OnFingerDownn = null;

    /// <summary>
    /// Uses the effects service's manager, not the runner's own _vfx. The effects are moved to the
    /// runner before they play: one above it, the other two to its sides.
    /// </summary>
    public void PlayParticle()
    {
        var vfx = FxService.Instance.vfxManager;
        var p = Transform.Position;
        vfx.DestroyBulletpar.Transform.Position = p + new Vector3(0, WinEffectLift, 0);
        vfx.HitParticle.Transform.Position = p + new Vector3(leftSide, 0, 0);
        vfx.DieParticle.Transform.Position = p + new Vector3(rightSide, 0, 0);
        vfx.PlayHitParticles();
        vfx.PlayDieParticles();
        vfx.PlayDestroyParticles();
    }

    private void ActivateBoost(Collider x)
    {
        if (x.CompareTag(Tags.Pickup)) _generator.Geenrate();
    }

    /// <summary>
    /// The tag of what was hit picks the effect and the pose. A tag without a case gets neither,
    /// yet the round still ends and the body still stops.
    /// </summary>
    private void Die(Collider other)
    {
        switch (other.Tag)
        {
            case Tags.Fist:
                _vfx.PlayHitParticles();
                SetAnimBool(DieKnockBack, true);
                break;
            case Tags.Obstacle:
                _vfx.PlayDieParticles();
                SetAnimBool(DieSimple, true);
                break;
            case Tags.Empty:
                _vfx.PlayDieParticles();
                SetAnimBool(Fall, true);
                break;
            case Tags.Stopper:
                // Halted at a wall for too long: the round cannot go on.
                _vfx.PlayDieParticles();
                SetAnimBool(DieSimple, true);
                break;
        }
        // The dash state is never left after a death, so a death mid-dash ends its trail here.
        _vfx.StopDestroyParticle();
        GameFlowService.Instance.gameEvents.EndRound(false);
        // After a win the round stays won and its loss handlers never run, so the body is stopped here.
        StopPlayerFollow();
        StopPlayer();
        // Stops Update, so the states get no further updates and the death pose is not overridden
        // by a state change made there.
        Enabled = false;
    }

    public void ActivateFist() => _damgeArea.SetActive(true);
    public void StopFist() => _damgeArea.SetActive(false);

    /// <summary>
    /// Clears the swipe and roll bools and the four direction flags at a finger-down, before a new
    /// gesture is read as a move. The jump bool is left as it is.
    /// </summary>
    public void AnimationFinished()
    {
        SetAnimBool(SwipeRight, false);
        SetAnimBool(SwipedLeft, false);
        SetAnimBool(DownAnimate, false);
        _movingRight = _movingLeft = _movingUp = _movingDown = false;
    }

    public void AnimationRollController() => waiter.SetValues(RollSeconds, _falseRoll);

    /// <summary>
    /// Listeners hear of the end while the roll bool is still set; it is cleared after they return.
    /// </summary>
    private void FalseRoll()
    {
        OnRollFinished?.Invoke();
        SetAnimBool(DownAnimate, false);
    }

    public void cancelWait() => waiter.CancelWait();

    /// <summary>
    /// Reaches the move state only while it is the root; with no state yet, or another root, the
    /// call is ignored.
    /// </summary>
    public void Roll() => (PlayerCurrentState as PlayerMoveState)?.Roll();
    public void ControlJump() => (PlayerCurrentState as PlayerMoveState)?.ControlJump();
}
