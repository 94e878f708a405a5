using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Camera damping for running and dashing, the freeze at the stop, and the shake.</summary>
public sealed class CameraController : Behaviour
{
    public bool Frozen { get; private set; }

    /// <summary>Freezes the camera where it is when the player stops.</summary>
    public void DisableCamera() => Frozen = true;
}
