/*
 * Checks the points BoxFormation.EvaluatePoints produces, which an army uses as the slots for its
 * units. Points sets the fields on a fresh formation and returns the evaluated list, so each case
 * stands alone. Order matters as much as position, because units are matched to points by index.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class BoxFormationTests
{
    private static List<Vector3> Points(int width, int depth, bool hollow = false, float shift = 0f, float noise = 0f, float zDistance = 1f, float spread = 1f)
    {
        var h = new EngineHarness();
        var box = new SceneObject("Army").AddComponent<BoxFormation>(b =>
        {
            b._unitWidth = width; b._unitDepth = depth; b._hollow = hollow; b._nthOffset = shift;
            b._noise = noise; b.Zdistance = zDistance; b.Spread = spread;
        });
        var points = new List<Vector3>();
        box.EvaluatePoints(points);
        return points;
    }

    [Fact]
    public void A_solid_five_by_five_grid_comes_column_by_column_offset_by_the_noise_at_the_origin_with_odd_rows_shifted()
    {
        // Even with _noise at 0 the Perlin value at the origin is added to X and Z, so the
        // expected numbers must include it.
        float n = Noise.Perlin(0, 0);
        var points = Points(5, 5, shift: 0.5f);
        Assert.Equal(25, points.Count);
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 5; z++)
            {
                float shift = z % 2 == 1 ? 0.5f : 0f;
                // Depth runs fastest: column 1, row 1 is index 6, at X = 1 - 2.5 + 0.5 + n = -1 +
                // n and Z = -1.5 + n.
                var p = points[x * 5 + z];
                Assert.Equal(x - 2.5f + shift + n, p.X, 5);
                Assert.Equal(z - 2.5f + n, p.Z, 5);
                Assert.Equal(0f, p.Y);
            }
        Assert.Equal(new[] { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f }, Enumerable.Range(0, 5).Select(x => points[x * 5].X - n));
    }

    /// <summary>
    /// Only cells with a neighbour on all four sides are dropped: 25 - 9 = 16 for 5 × 5 and 9 - 1 =
    /// 8 for 3 × 3, while 2 × 6 has no such cell.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 16)]
    [InlineData(2, 6, 12)]
    [InlineData(6, 2, 12)]
    [InlineData(1, 4, 4)]
    [InlineData(3, 3, 8)]
    public void A_hollow_grid_keeps_its_ring_and_one_two_or_less_wide_or_deep_keeps_every_cell(int width, int depth, int expected)
    {
        var hollow = Points(width, depth, hollow: true);
        Assert.Equal(expected, hollow.Count);
        // Every kept point is a cell of the solid grid, in the same order.
        var solid = Points(width, depth);
        Assert.Equal(hollow, solid.Where(hollow.Contains));
    }

    [Fact]
    public void Zdistance_zero_flattens_every_row_onto_z_zero_and_spread_scales_only_x()
    {
        // Zdistance multiplies the finished Z, noise offset included, so 0 gives exactly 0 for
        // each of the six rows.
        var flat = Points(4, 6, zDistance: 0f, spread: 2f);
        Assert.All(flat, p => Assert.Equal(0f, p.Z));
        var plain = Points(4, 6, zDistance: 0f);
        Assert.Equal(plain.Select(p => p.X * 2f), flat.Select(p => p.X));
    }

    [Fact]
    public void A_second_evaluation_with_the_same_fields_gives_the_same_points_with_noise_on()
    {
        // Noise must depend on the fields alone, not on a random draw, or the slots would shift at
        // each evaluation.
        var h = new EngineHarness();
        var box = new SceneObject("Army").AddComponent<BoxFormation>(b => { b._noise = 0.37f; b._nthOffset = 0.3f; b.Zdistance = 1.5f; });
        var first = new List<Vector3>();
        var second = new List<Vector3>();
        box.EvaluatePoints(first);
        box.EvaluatePoints(second);
        Assert.Equal(first, second);
        // The noise moves points off the plain grid.
        Assert.NotEqual(Points(5, 5, shift: 0.3f, zDistance: 1.5f), first);
    }
}
