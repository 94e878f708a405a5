/*
 * Checks how a CameraBrain drives a real camera from virtual cameras. Rig builds a target, a
 * virtual camera that follows and looks at it through a FollowBody, and a camera with a brain. A
 * test changes the target, damping or priorities, steps the harness and reads the camera's
 * transform, because the changes reach it during a step.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.Camera;

public class CameraRigTests
{
    private sealed class Rig
    {
        public readonly EngineHarness H;
        public readonly Transform Target;
        public readonly VirtualCamera Vcam;
        public readonly FollowBody Body;
        public readonly Engine.Camera Camera;
        public readonly CameraBrain Brain;

        public Rig(float frameDelta = 1f / 60f, float damping = 1f)
        {
            H = new EngineHarness(frameDelta);
            Target = new SceneObject("Target").Transform;
            var v = new SceneObject("Vcam");
            Vcam = v.AddComponent<VirtualCamera>(c => { c.Follow = Target; c.LookAtTarget = Target; c.Lens.FieldOfView = 50f; });
            Body = v.AddComponent<FollowBody>(b => { b.FollowOffset = new Vector3(0, 5, -10); b.XDamping = b.YDamping = b.ZDamping = damping; });
            var cam = new SceneObject("Camera");
            Camera = cam.AddComponent<Engine.Camera>();
            Brain = cam.AddComponent<CameraBrain>();
            // The first step brings the camera to its full offset, so tests start from (0, 5, -10)
            // with no gap left to damp.
            H.Step();
        }
    }

    [Fact]
    public void The_brain_puts_the_camera_on_the_live_virtual_camera_with_its_lens_and_aim()
    {
        var r = new Rig();
        Assert.Equal(new Vector3(0, 5, -10), r.Camera.Transform.Position);
        Assert.Equal(50f, r.Camera.FieldOfView);
        // The target stands at the origin, so the direction to it is the negated camera position.
        Assert.True(Vector3.Dot(r.Camera.Transform.Forward, Vector3.Normalize(-r.Camera.Transform.Position)) > 0.999f);

        // The offset is in the target's own axes.
        r.Target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Without damping the camera arrives in one step. The quarter turn about Y takes the
        // offset (0, 5, -10) to (-10, 5, 0).
        r.Body.XDamping = r.Body.YDamping = r.Body.ZDamping = 0f;
        r.H.Step();
        Assert.True(Vector3.Distance(new Vector3(-10, 5, 0), r.Camera.Transform.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 120f)]
    public void Damping_closes_99_percent_of_a_gap_in_its_time_at_any_frame_rate(float frameDelta)
    {
        var r = new Rig(frameDelta, damping: 0.5f);
        r.Target.Position = new Vector3(0, 0, 10);
        r.H.RunSeconds(0.5f);
        // The camera starts at Z = -10 and has 10 to cover, so 99 percent leaves it 9.9 further on
        // at either frame rate.
        Assert.Equal(9.9f, r.Camera.Transform.Position.Z + 10f, 2);
    }

    [Fact]
    public void Each_axis_damps_on_its_own()
    {
        var r = new Rig();
        r.Body.XDamping = 0f;
        r.Body.ZDamping = 5f;
        r.Target.Position = new Vector3(4, 0, 4);
        r.H.Step();
        var p = r.Camera.Transform.Position;
        Assert.Equal(4f, p.X, 4);
        // One frame is a small part of the 5 second damping, so Z has barely begun to move while
        // the undamped X has arrived.
        Assert.InRange(p.Z + 10f, 0.01f, 0.1f);
    }

    [Fact]
    public void The_highest_priority_camera_is_shown_at_once_and_a_disabled_brain_leaves_the_camera_where_it_is()
    {
        var r = new Rig();
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(50, 50, 50);
        var high = other.AddComponent<VirtualCamera>(c => { c.Priority = 20; c.Lens.FieldOfView = 30f; });
        r.H.Step();
        Assert.Same(high, r.Brain.ActiveVirtualCamera);
        // This camera follows nothing, so its own position is used, and the switch is complete
        // within one step.
        Assert.Equal(new Vector3(50, 50, 50), r.Camera.Transform.Position);
        Assert.Equal(30f, r.Camera.FieldOfView);
        // Hiding the winner hands the view back to the camera of lower priority.
        other.SetActive(false);
        r.H.Step();
        Assert.Equal(new Vector3(0, 5, -10), r.Camera.Transform.Position);

        r.Brain.Enabled = false;
        r.Target.Position = new Vector3(0, 0, 30);
        r.H.RunSeconds(1f);
        Assert.Equal(new Vector3(0, 5, -10), r.Camera.Transform.Position);
    }
}
