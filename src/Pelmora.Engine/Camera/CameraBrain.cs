namespace Pelmora.Engine;

/// <summary>
/// The rig's brain on the real camera: every late step it brings the live virtual camera up to date and
/// puts the camera where it is, with its lens. A disabled brain leaves the camera where it stands.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>After every other late step, so the camera sees where everything ended up this frame.</summary>
    public const int BrainOrder = 10_000;

    private VirtualCamera? _shown;

    public CameraBrain() => UpdateOrder = BrainOrder;

    public VirtualCamera? ActiveVirtualCamera => _shown;

    protected internal override void LateUpdate()
    {
        var live = Engine.CameraRig.Live;
        if (live is null) return;
        // A camera that has just gone live is shown where it belongs, not damped in from the last one.
        bool snap = !ReferenceEquals(live, _shown);
        _shown = live;
        live.UpdateState(Time.DeltaTime, snap);
        Transform.Position = live.Transform.Position;
        Transform.Rotation = live.Transform.Rotation;
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.FieldOfView = live.Lens.FieldOfView;
    }
}
