/*
 * Checks a curve through control points that is queried by distance along it in world units.
 * MakePath puts a SplinePath on a new object, and the tests ask for points, directions, length and
 * nearest distance. Changes to the points or the transform need no explicit rebuild call, because
 * the next query must already reflect them. Degenerate paths with repeated, single or no points
 * must still give finite answers.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class SplinePathTests
{
    /// <summary>
    /// Compares by straight-line distance, since curve points are computed in floats and rarely
    /// match exactly. A NaN also fails, because no comparison with it is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Deliberately uneven: the gaps run from about 1.4 units, between the fourth and fifth points,
    /// to about 31 for the last. A curve that took equal parameter steps for equal distances would
    /// show it here.
    /// </summary>
    private static readonly Vector3[] Curve =
    {
        new(0, 0, 0), new(0, 0, 10), new(4, 0, 25), new(12, 1, 30), new(12, 0, 31), new(0, 0, 60),
    };

    private static SplinePath MakePath(Vector3[] points, Transform parent = null)
    {
        var o = new SceneObject("Track", parent) { Tag = "Spline" };
        var path = o.AddComponent<SplinePath>();
        path.SetControlPoints(points);
        return path;
    }

    [Fact]
    public void The_curve_passes_through_every_control_point_in_world_space()
    {
        var h = new EngineHarness();
        var parent = new SceneObject("Stage");
        parent.Transform.Position = new Vector3(5, 2, -3);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var path = MakePath(Curve, parent.Transform);
        // Scaled after the points are set and along one axis only, so local and world lengths
        // differ. The distances returned for control points have to be world distances for the
        // lookup below to land on them.
        path.Transform.LocalScale = new Vector3(2, 1, 1);

        for (int i = 0; i < Curve.Length; i++)
        {
            var world = path.GetControlPointWorld(i);
            Near(path.Transform.TransformPoint(Curve[i]), world);
            Near(world, path.GetPointAtDistance(path.GetDistanceAtControlPoint(i)));
        }
        // Distances outside 0 to Length are clamped to the ends, not extrapolated.
        Near(path.GetControlPointWorld(0), path.GetPointAtDistance(-5));
        Near(path.GetControlPointWorld(Curve.Length - 1), path.GetPointAtDistance(path.Length + 5));
    }

    [Fact]
    public void Distance_along_the_path_grows_steadily_and_the_direction_follows_the_curve()
    {
        var h = new EngineHarness();
        var path = MakePath(Curve);
        float length = path.Length;
        const int steps = 2000;
        float step = length / steps;
        var previous = path.GetPointAtDistance(0);
        for (int i = 1; i <= steps; i++)
        {
            var p = path.GetPointAtDistance(i * step);
            // The straight chord between two points is never longer than the curve between them,
            // so bends make it slightly short. That is why the lower margin, 0.5%, is wider than
            // the upper, 0.2%, which only leaves room for numeric error.
            float moved = Vector3.Distance(previous, p);
            // Equal steps in distance are near-equal steps along the curve, on the bends too.
            Assert.True(moved > step * 0.995f && moved < step * 1.002f, $"step {i}: {moved} vs {step}");
            // Sampled in the middle of the step, where the tangent best matches the chord from the
            // previous point.
            var dir = path.GetDirectionAtDistance(i * step - step / 2);
            Assert.Equal(1f, dir.Length(), 3);
            Assert.True(Vector3.Dot(dir, Vector3.Normalize(p - previous)) > 0.99f, $"direction {dir} at step {i}");
            previous = p;
        }
        for (int i = 1; i < Curve.Length; i++)
            Assert.True(path.GetDistanceAtControlPoint(i) > path.GetDistanceAtControlPoint(i - 1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_straight_path_is_as_long_as_its_ends_are_apart_however_unevenly_its_points_are_spaced(int points)
    {
        var h = new EngineHarness();
        var a = new Vector3(1, 0, 2);
        var b = new Vector3(31, 4, 42);
        var list = new List<Vector3> { a };
        // Puts the inner points at 2% and 70% of the line. Half the length must still be the
        // midpoint of the line, although it lies well inside the long middle span.
        if (points == 4) { list.Add(Vector3.Lerp(a, b, 0.02f)); list.Add(Vector3.Lerp(a, b, 0.7f)); }
        list.Add(b);
        var path = MakePath(list.ToArray());

        // The ends are (30, 4, 40) apart, about 50.16 units.
        Assert.Equal(Vector3.Distance(a, b), path.Length, 3);
        Near(Vector3.Lerp(a, b, 0.5f), path.GetPointAtDistance(path.Length / 2), 1e-2f);
        Near(Vector3.Normalize(b - a), path.GetDirectionAtDistance(path.Length * 0.9f), 1e-4f);
    }

    [Fact]
    public void Moving_the_path_or_its_points_rebuilds_the_table_on_the_next_query()
    {
        var h = new EngineHarness();
        var path = MakePath(new[] { Vector3.Zero, new Vector3(0, 0, 10) });
        Assert.Equal(10f, path.Length, 3);

        // The points are local, so moving the object shifts the curve without touching them; a
        // table kept from the Length query above would still answer x = 0.
        path.Transform.Position = new Vector3(100, 0, 0);
        Near(new Vector3(100, 0, 5), path.GetPointAtDistance(5));

        path.AddControlPoint(new Vector3(0, 0, 30));
        Assert.Equal(30f, path.Length, 2);
        // Index 2 is the point just added. Pulling it back from z = 30 to 20 must shorten the path
        // as well as lengthen it earlier.
        path.SetControlPoint(2, new Vector3(0, 0, 20));
        Assert.Equal(20f, path.Length, 2);
    }

    [Fact]
    public void Repeated_points_and_tiny_paths_give_finite_answers()
    {
        var h = new EngineHarness();
        // The second and third points coincide, giving a span of zero length, where dividing by
        // the length or normalising the tangent would yield NaN.
        var path = MakePath(new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 10), new Vector3(10, 0, 10) });
        for (float d = 0; d <= path.Length; d += 0.25f)
        {
            var p = path.GetPointAtDistance(d);
            var dir = path.GetDirectionAtDistance(d);
            Assert.True(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(dir.X + dir.Y + dir.Z), $"at {d}");
            Assert.Equal(1f, dir.Length(), 3);
        }

        // With one point there is no direction to derive, so the answer falls back to +Z, and
        // every distance maps to that point.
        var single = MakePath(new[] { new Vector3(3, 0, 3) });
        Assert.Equal(0f, single.Length);
        Near(new Vector3(3, 0, 3), single.GetPointAtDistance(7));
        Near(Vector3.UnitZ, single.GetDirectionAtDistance(0));
        var empty = MakePath(Array.Empty<Vector3>());
        Assert.Equal(0f, empty.Length);
        Near(Vector3.Zero, empty.GetPointAtDistance(1));
    }

    [Fact]
    public void The_closest_distance_of_a_point_off_the_path_is_where_the_path_passes_nearest()
    {
        var h = new EngineHarness();
        var path = MakePath(Curve);
        foreach (float d in new[] { 0f, 7.5f, 22f, path.Length * 0.6f, path.Length })
        {
            var onPath = path.GetPointAtDistance(d);
            // A horizontal vector at right angles to the path, so stepping 0.8 units along it
            // should leave the nearest path point at the same distance d. At both ends it also
            // keeps the end itself nearest.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path.GetDirectionAtDistance(d)));
            Assert.Equal(d, path.ClosestDistance(onPath + side * 0.8f), 1);
        }
        // A point behind the start has its nearest path point at distance 0, not at a negative
        // one.
        Assert.Equal(0f, path.ClosestDistance(new Vector3(0, 0, -50)), 3);
    }
}
