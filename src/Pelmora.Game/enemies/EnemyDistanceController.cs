using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// An enemy's proximity volume: the set of runners inside it, counted by scene object, and the flag that
/// one is close. Hidden when its enemy dies.
/// </summary>
public sealed class EnemyDistanceController : Behaviour
{
    private bool _areTheyClose;
    internal HealthController healthController;
    // Room for the player and a crowd of friends, so runners coming close allocate nothing.
    private readonly List<SceneObject> _enemies = new(16);
    private int _count;
    internal TriggerCrasher _trigger;
    internal SceneObject baseObj;

    // Made with the enemy, so its subscriptions when the track wakes it allocate nothing.
    private readonly Action<Collider> _hide;
    private readonly Action<Collider> _check;
    private readonly Action<Collider> _checkExit;

    public EnemyDistanceController()
    {
        _hide = _ => SceneObject.SetActive(false);
        _check = Check;
        _checkExit = CheckExit;
    }

    public bool AreTheyClose => _areTheyClose;
    public int Count => _count;

    protected override void Start()
    {
        _enemies.Clear();
        healthController.OnThisPlayerDie += _hide;
        _trigger.OnTriggerEnterCollider += _check;
        _trigger.OnTriggerExitCollider += _checkExit;
    }

    private void Check(Collider other)
    {
        if (other.SceneObject != baseObj) Addenemy(other.SceneObject);
    }

    private void CheckExit(Collider other)
    {
        if (other.SceneObject != baseObj) SubtractEnemy(other.SceneObject);
    }

    public void Addenemy(SceneObject obj)
    {
        if (!_enemies.Contains(obj)) _enemies.Add(obj);
        Recount();
    }

    public void SubtractEnemy(SceneObject obj)
    {
        _enemies.Remove(obj);
        Recount();
    }

    private void Recount()
    {
        _count = _enemies.Count;
        _areTheyClose = _count > 0;
    }
}
