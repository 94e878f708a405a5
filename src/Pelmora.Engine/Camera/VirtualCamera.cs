namespace Pelmora.Engine;

/// <summary>
/// A camera placement the brain can show: its own transform, moved each late step by the
/// <see cref="FollowBody"/> on its object (when there is one) and turned to look at
/// <see cref="LookAtTarget"/>, plus the lens the real camera takes.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int Priority { get; set; } = 10;
    public Lens Lens { get; } = new();
    public Transform? Follow { get; set; }
    public Transform? LookAtTarget { get; set; }
    /// <summary>The point looked at, in the look-at target's own space (ahead of a runner, say).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Brings the placement up to date; a snap skips damping, as when the camera first goes live.</summary>
    internal void UpdateState(float deltaTime, bool snap)
    {
        var body = GetComponent<FollowBody>();
        if (body is not null && body.Enabled && IsLive(Follow)) body.Move(Transform, Follow, deltaTime, snap);
        if (IsLive(LookAtTarget))
        {
            var aim = LookAtTarget.Position + Vector3.Transform(LookAtOffset, LookAtTarget.Rotation);
            if ((aim - Transform.Position).LengthSquared() > 1e-8f) Transform.LookAt(aim);
        }
    }

    protected override void OnEnable() => Engine.CameraRig.Add(this);
    protected override void OnDisable() => Engine.CameraRig.Remove(this);
}
