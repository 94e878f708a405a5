using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The level's camera: the real camera with its brain, and the virtual camera that follows the runner
/// from behind and above, looking a little ahead of it, with the controller and the shaker acting on it.
/// </summary>
public static class CameraRigBuilder
{
    public static readonly Vector3 FollowOffset = new(0, 6.5f, -8.5f);
    public static readonly Vector3 LookAhead = new(0, 1f, 6f);
    /// <summary>Degrees across the screen; on the portrait window this is about the view the game was tuned with.</summary>
    public const float HorizontalFieldOfView = 40f;
    /// <summary>Degrees up the screen at the least, so a square or wide window still shows the road ahead and the ground under the runner.</summary>
    public const float MinVerticalFieldOfView = 40f;
    /// <summary>The follow's damping before the first dash sets its own.</summary>
    public const float StartDamping = 0.5f;

    public sealed class Rig
    {
        public Camera Camera;
        public CameraBrain Brain;
        public VirtualCamera Virtual;
        public FollowBody Body;
        public CameraController Controller;
        public CameraShake Shake;
    }

    /// <summary>Builds the rig around a runner starting at <paramref name="start"/>; the follow target is set later.</summary>
    public static Rig Build(Vector3 start)
    {
        var rig = new Rig();
        var vcamObject = new SceneObject("CM vcam");
        vcamObject.Transform.Position = start + FollowOffset;
        vcamObject.Transform.LookAt(start + LookAhead);
        rig.Virtual = vcamObject.AddComponent<VirtualCamera>(v => v.LookAtOffset = LookAhead);
        rig.Body = vcamObject.AddComponent<FollowBody>(b =>
        {
            b.FollowOffset = FollowOffset;
            b.XDamping = b.YDamping = b.ZDamping = StartDamping;
        });

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = vcamObject.Transform.Position;
        cam.Transform.Rotation = vcamObject.Transform.Rotation;
        rig.Camera = cam.AddComponent<Camera>();
        rig.Brain = cam.AddComponent<CameraBrain>();
        rig.Controller = cam.AddComponent<CameraController>(c =>
        {
            c._virtualCam = rig.Virtual;
            c.cameraBrain = rig.Brain;
            c.horizontalFoV = HorizontalFieldOfView;
            c.minVerticalFoV = MinVerticalFieldOfView;
        });
        rig.Shake = cam.AddComponent<CameraShake>(s => s._cameracontroller = rig.Controller);
        rig.Controller._cameraShake = rig.Shake;
        return rig;
    }

    public static void Follow(Rig rig, Transform target)
    {
        rig.Virtual.Follow = target;
        rig.Virtual.LookAtTarget = target;
    }
}
