/*
 * Checks ray casts against colliders and the camera's conversion between screen points and rays.
 * Expected distances come from plain geometry, so they hold only for the positions, sizes and turn
 * set up here.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_meets_the_nearest_collider_triggers_included_and_misses_past_its_reach_or_behind()
    {
        var h = new EngineHarness();
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(0, 0, 5);
        // Turned by 45 degrees, the box reaches √2, about 1.414, along x and z. The ray at x = 0
        // therefore hits at about 3.586, out of reach for a cast of 3, and the ray at x = 1.5
        // passes by.
        near.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        near.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(0, 0, 12);
        far.AddComponent<SphereCollider>(s => { s.Radius = 2f; s.IsTrigger = true; });
        h.Step();

        Assert.True(h.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 3);          // the turned box's corner faces the ray
        Assert.True(h.Engine.Physics.Raycast(new Vector3(1.5f, 0, 0), Vector3.UnitZ, 100f, out hit));
        Assert.Equal("Far", hit.SceneObject.Name);                     // beside the corner, past the box
        // At 1.5 off its centre, the sphere of radius 2 is met √(4 - 2.25), about 1.323, before z
        // = 12.
        Assert.Equal(12f - MathF.Sqrt(4f - 1.5f * 1.5f), hit.Distance, 3);
        Assert.False(h.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3f, out _));
        Assert.False(h.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
    }

    [Fact]
    public void A_ray_through_the_screen_centre_runs_along_the_camera_s_view()
    {
        var h = new EngineHarness();
        h.Engine.Screen.Width = 540;
        h.Engine.Screen.Height = 960;
        var cam = new SceneObject("Cam") { Tag = Pelmora.Engine.Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.Transform.LookAt(new Vector3(1, 0, 10));
        var camera = cam.AddComponent<Pelmora.Engine.Camera>();
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(270, 480));
        Assert.Equal(new Vector3(1, 2, 3), origin);
        // The expected direction is the target minus the position, (1, 0, 10) - (1, 2, 3),
        // normalized.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -2, 7)), direction) < 1e-4f);
        // A point off centre maps back to where it came from.
        var (o2, d2) = camera.ScreenPointToRay(new Vector2(400, 700));
        // Points along one ray share a screen position, so the 10 only picks a spot in front of
        // the camera.
        var screen = camera.WorldToScreenPoint(o2 + d2 * 10f);
        Assert.True(Vector2.Distance(new Vector2(400, 700), screen) < 0.05f, $"{screen}");
    }
}
