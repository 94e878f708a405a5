using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Camera damping for running and dashing, the freeze at the stop, and the shake.</summary>
public sealed class CameraController : Behaviour
{
}
