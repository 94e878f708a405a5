using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Probes for ground under the runner and holds its body kinematic while it stands on it.</summary>
public sealed class GroundChecker : Behaviour
{
    internal Transform _basePose;
    internal float _radius;
    internal int _groundLayer;
    internal PhysicsBody _rb;
    private bool _onGround;

    public bool OnGround => _onGround;

    protected override void Update()
    {
        // A freshly launched body is still inside the probe until physics has carried it up; while it
        // rises it is not standing, or the launch would be undone before it starts.
        bool rising = !_rb.IsKinematic && _rb.Velocity.Y > 0f;
        _onGround = !rising && GameEngine.Current.Physics.CheckSphere(_basePose.Position, _radius, _groundLayer);
        _rb.IsKinematic = _onGround;
    }
}
