/*
 * Jump frees the body and sets its upward velocity, which GroundChecker then reads as rising.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Launches the runner's body upwards; gravity brings it back.</summary>
public sealed class Jumper : Behaviour
{
    public float[] Y = Array.Empty<float>();
    /// <summary>
    /// Used as a launch velocity, not as a height.
    /// </summary>
    internal float _targetJumpOffset;
    internal PhysicsBody _rb;
    internal float _duration;
    private Action _onFinishJump;

    public float TargetJumpOffset { get => _targetJumpOffset; set => _targetJumpOffset = value; }
    public PhysicsBody Rb { get => _rb; set => _rb = value; }
    public Action OnFinishJump { get => _onFinishJump; set => _onFinishJump = value; }

    public void Jump()
    {
        // GroundChecker keeps a standing body kinematic, and physics does not carry a kinematic
        // body by its velocity.
        _rb.IsKinematic = false;
        _rb.Velocity = new Vector3(0, _targetJumpOffset, 0);
    }
}
