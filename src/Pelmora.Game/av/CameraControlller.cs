using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A lighter camera mode switch acting on the follow's depth damping only, for scene bindings.</summary>
public sealed class CameraControlller : Behaviour
{
    internal VirtualCamera _virtualCam;

    public void NormalModeDamping() => _virtualCam.SceneObject.GetComponent<FollowBody>().ZDamping = 0.3f;

    public void DashModeDamping() => _virtualCam.SceneObject.GetComponent<FollowBody>().ZDamping = 1f;
}
