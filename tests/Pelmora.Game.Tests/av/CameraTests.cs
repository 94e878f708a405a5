/*
 * Checks the camera's behaviour in a running level: the vertical view derived from a horizontal
 * one, follow damping in and out of a dash, the shake, and the freeze on disable. Most tests get a
 * started round from Running and then read or overwrite the rig's shared FollowBody, on which
 * damping and follow offset live. The lens test builds a bare rig instead, because the screen size
 * has to be in place before the controller is built.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class CameraTests
{
    private static LevelRun Running()
    {
        var run = new LevelRun(Levels.Straight(600));
        run.StartWithoutTap();
        return run;
    }

    private static Vector3 Damping(FollowBody b) => new(b.XDamping, b.YDamping, b.ZDamping);

    /// <summary>
    /// The expected angle is 2·atan(tan(horizontal/2)·h/w), raised to the floor if it falls below
    /// it. For 60 degrees on 1080x1920 that is 2·atan(0.577·1.778) = 91.49; for 40 degrees on
    /// 1920x1080 it is 23.14, so a floor of 40 wins.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, 1080, 1920, 91.49f)]
    [InlineData(60f, 0f, 1920, 1080, 35.98f)]
    [InlineData(40f, 0f, 1000, 1000, 40f)]
    [InlineData(40f, 40f, 540, 960, 65.81f)]      // a floor under the portrait view changes nothing
    [InlineData(40f, 40f, 1920, 1080, 40f)]       // a wide window keeps the floor's view (the rule gives 23.14)
    public void The_lens_keeps_the_horizontal_field_of_view_on_the_screen_it_was_made_on_down_to_its_floor(
        float horizontal, float floor, int w, int h, float vertical)
    {
        var harness = new EngineHarness();
        harness.Engine.Screen.Width = w;
        harness.Engine.Screen.Height = h;
        new SceneObject("Statics").AddComponent<StaticClass>();
        var rig = CameraRigBuilder.Build(Vector3.Zero);
        var vcam = rig.Virtual;
        harness.Engine.BeginBuild();
        var controller = new SceneObject("Controller").AddComponent<CameraController>(c => { c._virtualCam = vcam; c.cameraBrain = rig.Brain; c.horizontalFoV = horizontal; c.minVerticalFoV = floor; });
        harness.Engine.EndBuild();
        Assert.Equal(vertical, MathF.Round(controller.VCam.Lens.FieldOfView, 2));

        // Set once: a later resize is not followed.
        harness.Engine.Screen.Width = h;
        harness.Engine.Screen.Height = w;
        harness.Step(2);
        Assert.Equal(vertical, MathF.Round(vcam.Lens.FieldOfView, 2));
        Assert.Equal(vertical, MathF.Round(rig.Camera.FieldOfView, 2));
    }

    [Fact]
    public void A_tapped_dash_loosens_the_follow_to_1_and_its_end_sets_0_5_whatever_the_scene_had()
    {
        var run = Running();
        var body = run.Hub.CameraRig.Body;
        // Three different values, none of them 1 or 0.5, show that the dash writes each axis and
        // that its end sets a fixed 0.5 instead of putting these back.
        body.XDamping = 2f; body.YDamping = 3f; body.ZDamping = 4f;
        run.Tap();
        Assert.Equal(Vector3.One, Damping(body));
        run.H.Step(10);
        Assert.Equal(Vector3.One, Damping(body));
        Assert.True(run.H.RunUntil(() => !run.Player.IsDashing, 600));
        Assert.Equal(new Vector3(0.5f), Damping(body));
    }

    [Fact]
    public void The_lighter_switch_sets_only_the_depth_damping()
    {
        var run = Running();
        var body = run.Hub.CameraRig.Body;
        var light = new SceneObject("Light").AddComponent<CameraControlller>(c => c._virtualCam = run.Hub.CameraRig.Virtual);
        body.XDamping = 2f; body.YDamping = 3f;
        light.DashModeDamping();
        Assert.Equal(new Vector3(2, 3, 1), Damping(body));
        light.NormalModeDamping();
        Assert.Equal(new Vector3(2, 3, 0.3f), Damping(body));
    }

    [Fact]
    public void A_shake_jitters_the_offset_and_ends_with_the_offset_it_began_with()
    {
        var run = Running();
        var body = run.Hub.CameraRig.Body;
        var before = body.FollowOffset;
        var shaker = run.Hub.CameraRig.Shake;
        var host = run.Hub.CameraRig.Controller;
        var seen = new List<Vector3>();
        host.StartSequence(shaker.Shake(0.05f, 0.75f));
        seen.Add(body.FollowOffset);
        // Five steps at 60 a second last about 0.083 s, longer than the 0.05 s shake, so the last
        // offset seen is already the restored one.
        for (int i = 0; i < 5; i++) { run.H.Step(); seen.Add(body.FollowOffset); }
        Assert.Contains(seen, o => o != before);
        Assert.All(seen, o =>
        {
            Assert.Equal(before.Z, o.Z);
            // The sideways limit is 4 · 0.75 / 9, about 0.333, plus a little for rounding; depth
            // has to stay exactly as it was.
            Assert.InRange(MathF.Abs(o.X - before.X), 0f, 4 * 0.75f / 9f + 1e-4f);
        });
        Assert.Equal(before, body.FollowOffset);

        // Two at once leave the offset restored once the last has ended; a zero-length one restores at once.
        host.StartSequence(shaker.Shake(0.05f, 0.75f));
        run.H.Step();
        host.StartSequence(shaker.Shake(0.1f, 0.75f));
        run.H.Step(10);
        Assert.Equal(before, body.FollowOffset);
        // The offset is pushed away by hand first. A shake that took its resting offset from the
        // body at its own start would end at this moved value, so the shaker must put back one it
        // already held.
        body.FollowOffset = before + Vector3.One;
        host.StartSequence(shaker.Shake(0f, 0.75f));
        Assert.Equal(before, body.FollowOffset);
    }

    [Fact]
    public void The_camera_follows_the_runner_and_disable_camera_freezes_the_view()
    {
        var run = Running();
        var cam = run.Hub.Camera.Transform;
        Assert.True(run.RunTo(60f));
        var runner = run.Rig.Root.Transform;
        // The offset is turned by the runner's rotation before it is added. The 2.5 unit allowance
        // is for damping, which lets the camera lag behind this ideal point.
        var wanted = runner.Position + Vector3.Transform(CameraRigBuilder.FollowOffset, runner.Rotation);
        Assert.InRange(Vector3.Distance(cam.Position, wanted), 0f, 2.5f);
        Assert.True(Vector3.Dot(cam.Forward, runner.Position - cam.Position) > 0f);

        run.Hub.Flow.CameraController.DisableCamera();
        var frozen = cam.Position;
        var rotation = cam.Rotation;
        run.H.Step(30);
        Assert.True(run.Rig.Root.Transform.Position.Z > runner.Position.Z - 1f);
        Assert.Equal(frozen, cam.Position);
        Assert.Equal(rotation, cam.Rotation);
    }
}
