using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Follows the runner from behind and above; freezes where it is when the player stops.</summary>
public sealed class CameraController : Behaviour
{
    public static readonly Vector3 DefaultOffset = new(0, 6.5f, -8.5f);
    public static readonly Vector3 DefaultLookAhead = new(0, 1f, 6f);

    internal Transform _target;
    internal Vector3 _offset = DefaultOffset;
    internal Vector3 _lookAhead = DefaultLookAhead;
    /// <summary>How quickly the camera catches up, per second.</summary>
    internal float _damping = 6f;

    public bool Frozen { get; private set; }

    /// <summary>Freezes the camera where it is when the player stops.</summary>
    public void DisableCamera() => Frozen = true;

    protected override void Start()
    {
        if (IsLive(_target)) Place(1f);
    }

    protected override void LateUpdate()
    {
        if (Frozen || !IsLive(_target)) return;
        Place(1f - MathF.Exp(-_damping * Time.UnscaledDeltaTime));
    }

    // Moves the share k of the way to the place behind the target and looks ahead of it.
    private void Place(float k)
    {
        var rotation = _target.Rotation;
        var wanted = _target.Position + Vector3.Transform(_offset, rotation);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Transform.LookAt(_target.Position + Vector3.Transform(_lookAhead, rotation));
    }
}
