using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// An enemy's idle, attack and die states, one step a frame. Idle until a runner is close, attacking while
/// one is, and dead at its health controller's word: the camera shakes, the kill counts, the hit effect
/// plays, and 0.3 s later the death effect and the coin burst go off and the enemy is hidden.
/// </summary>
public sealed class EnemyStateMachine : Behaviour
{
    public const float DeathEffectsDelay = 0.3f;
    public const float ShakeSeconds = 0.05f;
    public const float ShakeMagnitude = 0.75f;

    internal string _attackAnim = "Attack";
    private EnemyBaseState _enemyCurrentState;
    internal PlayerAnimatorController _animatorController;
    private EnemyStateFactory _enemyStateFactory;
    internal SceneObject _damageArea;
    internal EnemyDistanceController _enemyDistanceController;
    internal HealthController _healthController;
    internal EnemyAnimatior _enemyAnimatior;
    internal VfxManager _vfxManager;
    internal SceneObject _deathCube;
    /// <summary>The coin fly-to-counter template, spawned from the pool under the HUD at the death.</summary>
    internal Template _moneyVfxPf;
    public BaseEnemy EnemyBase;

    private readonly Action _deathEffects;
    private readonly Waiter _deathDelay = new();

    public EnemyStateMachine() => _deathEffects = DeathEffects;

    public string AttackAnim => _attackAnim;
    public EnemyBaseState EnemyCurrentState { get => _enemyCurrentState; set => _enemyCurrentState = value; }
    public PlayerAnimatorController AnimatorController => _animatorController;
    public EnemyDistanceController EnemyDistanceController => _enemyDistanceController;
    public HealthController HealthController => _healthController;
    public EnemyAnimatior EnemyAnimator => _enemyAnimatior;

    protected override void Awake()
    {
        StartStateMachine();
        _healthController.OnThisPlayerDie += _ => die();
    }

    protected override void Update() => _enemyCurrentState.UpdateState();

    public void StartStateMachine()
    {
        _enemyStateFactory = new EnemyStateFactory(this);
        _enemyCurrentState = _enemyStateFactory.IdleState();
        _enemyCurrentState.EnterState();
    }

    public void ActivateDamageArea() => _damageArea.SetActive(true);

    public void AnimationFinished() { }

    private void die()
    {
        _deathCube.SetActive(false);
        var flow = GameFlowService.Instance;
        flow.roundCollectables.AddToKills();
        StartSequence(flow.CameraController.CameraShake.Shake(ShakeSeconds, ShakeMagnitude));
        _vfxManager.PlayHitParticles();
        _enemyCurrentState.ExitState();
        _enemyCurrentState = _enemyStateFactory.DieState();
        _enemyCurrentState.EnterState();
        _deathDelay.SetValues(DeathEffectsDelay, _deathEffects);
    }

    private void DeathEffects()
    {
        _vfxManager.HitParticle.Transform.SetParent(null);
        // Full speed whatever had slowed the game: every hold on the clock is dropped.
        Engine.Time.Clock.RunAt(1f);
        UIService.Instance.uiManager.PlayCoinBurst(_moneyVfxPf, Transform);
        _vfxManager.DieParticle.Transform.SetParent(null);
        _vfxManager.PlayDieParticles();
        SceneObject.SetActive(false);
    }
}
