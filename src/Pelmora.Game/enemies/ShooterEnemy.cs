using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A shooting enemy's attack: once it attacks it fires a bullet every <see cref="_duration"/> seconds, and
/// at once when a runner comes into close contact while the player is not dashing. Each attack entry and
/// each immediate shot starts a firing cycle of its own; its death stops them all.
/// </summary>
public sealed class ShooterEnemy : BaseEnemy
{
    internal Template BulletPf;
    internal Transform _spawnPos;
    private EnemyStateMachine _enemyStateMachine;
    private Waiter waiter;
    internal float _duration;
    internal TriggerCrasher _triggerCrasher;

    // Every countdown this shooter has set, so its death can stop all of them. A countdown that has
    // fired is handed out again for the next shot, so a steady stream of shots allocates nothing.
    private readonly List<Waiter> _cycles = new(4);
    private readonly List<Waiter> _spent = new(4);
    private readonly Dictionary<Waiter, Action> _fireOf = new(ReferenceEqualityComparer.Instance);
    private bool _dead;

    /// <summary>The most recently scheduled firing; none until the first.</summary>
    public Waiter Waiter => waiter;
    /// <summary>Firing cycles running now.</summary>
    public int RunningCycles => _cycles.Count;

    /// <summary>Seconds until the next shot of a running cycle; infinite when none is due.</summary>
    public float NextShotIn
    {
        get
        {
            float next = float.PositiveInfinity;
            for (int i = 0; i < _cycles.Count; i++) next = MathF.Min(next, _cycles[i].Remaining);
            return next;
        }
    }

    protected override void Awake()
    {
        _triggerCrasher.OnTriggerEnterCollider += DashCheck;
        _enemyStateMachine = GetComponent<EnemyStateMachine>();
        _enemyStateMachine.HealthController.OnThisPlayerDie += _ => StopFiring();
        // The two cycles a gunman usually has going are made with it, not at its first shots.
        for (int i = 0; i < 2; i++) _spent.Add(NewWaiter());
    }

    private void DashCheck(Collider other)
    {
        if (GameFlowService.Instance.PlayerStateMachine.IsDashing) return;
        GenerateBullet();
    }

    public override void Attack()
    {
        if (_dead) return;
        waiter = NextWaiter();
        _cycles.Add(waiter);
        waiter.SetValues(_duration, _fireOf[waiter]);
    }

    private Waiter NextWaiter()
    {
        if (_spent.Count > 0)
        {
            var reused = _spent[^1];
            _spent.RemoveAt(_spent.Count - 1);
            return reused;
        }
        return NewWaiter();
    }

    // Apart from NextWaiter, so the closure is only made when a countdown is: the compiler makes it where
    // the captured variable's scope opens.
    private Waiter NewWaiter()
    {
        var w = new Waiter();
        _fireOf[w] = () => Fired(w);
        return w;
    }

    // A countdown ran out: the shot it waited for goes off and schedules the next. It is handed out again
    // only after this call: the countdown still unhooks itself once its caller returns.
    private void Fired(Waiter w)
    {
        // By reference, as the comparer Remove would look up is made at its first use.
        for (int i = 0; i < _cycles.Count; i++)
            if (ReferenceEquals(_cycles[i], w)) { _cycles.RemoveAt(i); break; }
        GenerateBullet();
        _spent.Add(w);
    }

    private void GenerateBullet()
    {
        if (_dead) return;
        _enemyStateMachine.EnemyAnimator.PlayAnimation("Attack");
        Engine.Pool.Spawn(BulletPf, _spawnPos.Position, Quaternion.Identity);
        SfxManager.Cue(SoundNames.Shot);
        Attack();
    }

    private void StopFiring()
    {
        _dead = true;
        for (int i = 0; i < _cycles.Count; i++) _cycles[i].CancelWait();
        _spent.AddRange(_cycles);
        _cycles.Clear();
    }
}
