/*
 * Tests a PathFollower that moves its own object along a SplinePath. While Following is on, each
 * frame adds Speed times the scaled frame time to Distance, and the object takes the path's
 * position and direction there. Setup builds the engine, the path and a follower that starts
 * switched off, and the tests step the engine and compare Distance with hand-computed values.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class PathFollowerTests
{
    /// <summary>
    /// With the default delta and Speed 5 the follower covers 5 * 0.02 = 0.1 units a frame.
    /// Following is left off, so each test decides when movement starts.
    /// </summary>
    private static (EngineHarness, SplinePath, PathFollower) Setup(float frameDelta = 0.02f)
    {
        var h = new EngineHarness(frameDelta);
        var path = new SceneObject("Track").AddComponent<SplinePath>();
        path.SetControlPoints(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(20, 0, 40) });
        var follower = new SceneObject("Player").AddComponent<PathFollower>(f => { f.Path = path; f.Speed = 5; });
        return (h, path, follower);
    }

    [Fact]
    public void A_following_object_moves_speed_times_scaled_delta_each_frame_and_faces_the_path()
    {
        var (h, path, f) = Setup();
        h.Step(3);
        Assert.Equal(0f, f.Distance);
        Assert.Equal(Vector3.Zero, f.Transform.Position);

        f.Following = true;
        h.Step(10);
        Assert.Equal(1f, f.Distance, 4);
        f.Speed = 10;                                    // a dash changes the speed mid-run
        h.Engine.Time.TimeScale = 0.5f;
        // Twice the speed at half the time scale is again 0.1 a frame, so ten frames add 1.
        h.Step(10);
        Assert.Equal(2f, f.Distance, 4);

        h.Engine.Time.TimeScale = 1;
        // 100 frames of 10 * 0.02 = 0.2 add 20, giving the distance 22 used below.
        h.Step(100);                                     // into the bend
        Assert.True(Vector3.Distance(path.GetPointAtDistance(22), f.Transform.Position) < 1e-4f);
        var dir = path.GetDirectionAtDistance(22);
        Assert.True(Vector3.Dot(dir, f.Transform.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.UnitY, f.Transform.Up) > 0.99f);
    }

    [Fact]
    public void Time_scale_zero_and_following_off_both_hold_it_in_place()
    {
        var (h, _, f) = Setup();
        f.Following = true;
        h.Step(5);
        var at = f.Transform.Position;
        h.Engine.Time.TimeScale = 0;
        h.Step(20);
        Assert.Equal(0.5f, f.Distance, 4);
        Assert.Equal(at, f.Transform.Position);

        h.Engine.Time.TimeScale = 1;
        f.Following = false;
        h.Step(20);
        Assert.Equal(0.5f, f.Distance, 4);
        f.Following = true;
        h.Step();
        Assert.Equal(0.6f, f.Distance, 4);
    }

    [Fact]
    public void It_stops_at_the_end_and_reports_it_once()
    {
        var (h, path, f) = Setup(frameDelta: 0.1f);
        int reports = 0;
        f.OnReachedEnd += () => reports++;
        // At 0.5 units a frame, two frames leave 0.2 to go. The third would overshoot, so Distance
        // is held at exactly Length, and the four frames after it must not report again.
        f.Distance = path.Length - 1.2f;
        f.Following = true;
        h.Step(2);
        Assert.False(f.ReachedEnd);
        h.Step(5);
        Assert.True(f.ReachedEnd);
        Assert.Equal(1, reports);
        Assert.Equal(path.Length, f.Distance);
        Assert.True(Vector3.Distance(path.GetControlPointWorld(2), f.Transform.Position) < 1e-3f);

        f.Distance = 0;                                  // sent back, it can arrive again
        Assert.False(f.ReachedEnd);
        // One frame now covers 100 units, more than the whole path, so the end is reached and
        // reported in a single step.
        f.Speed = 1000;
        h.Step();
        Assert.Equal(2, reports);
    }
}
