namespace Pelmora.Engine;

/// <summary>
/// The virtual-camera rig's brain on the main camera: in its late step it places the camera on the
/// highest-priority live virtual camera.
/// </summary>
public sealed class CameraBrain : Behaviour
{
}
