using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A loose prop at rest until a watched enemy dies; then it is flung with an impulse.</summary>
public sealed class Thrower : Behaviour
{
    private PhysicsBody _rb;
    internal Vector3 _vector3Direction;
    internal HealthController HealthController;
    internal bool _randomValue;
    /// <summary>Kept for designers; the push is always an impulse.</summary>
    internal ForceMode forceMode;

    // Made with the prop, so its subscription when the track wakes it allocates nothing.
    private readonly Action<Collider> _throw;

    public Thrower() => _throw = _ => Thorw();

    protected override void Start()
    {
        if (!IsLive(HealthController)) return;
        HealthController.OnThisPlayerDie += _throw;
        _rb = GetComponent<PhysicsBody>();
        if (!_randomValue) return;
        _vector3Direction = new Vector3(Rand.Range(-1, 1), Rand.Range(-1, 1), Rand.Range(-1, 1));
    }

    public void Thorw()
    {
        _rb.IsKinematic = false;
        _rb.AddForce(_vector3Direction, ForceMode.Impulse);
    }
}
