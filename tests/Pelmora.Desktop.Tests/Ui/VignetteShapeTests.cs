/*
 * Samples VignettePainter.Alpha over unit coordinates, with fixed points for the levels and an
 * inward sweep for the falloff.
 */
using Pelmora.Desktop.Ui;

namespace Pelmora.Desktop.Tests.Ui;

public class VignetteShapeTests
{
    [Theory]
    [InlineData(0f, 0f, 0.99f, 1.0f)]        // a corner: the full alpha
    [InlineData(1f, 1f, 0.99f, 1.0f)]
    [InlineData(0.5f, 0f, 0.5f, 0.65f)]      // an edge's middle, top and bottom alike
    [InlineData(0.5f, 1f, 0.5f, 0.65f)]
    [InlineData(0f, 0.5f, 0.5f, 0.65f)]      // and the sides
    [InlineData(0.5f, 0.5f, 0f, 0f)]         // clear inside the bands
    [InlineData(0.2f, 0.2f, 0f, 0f)]
    public void Dark_in_the_corners_lighter_along_the_edges_clear_inside(float u, float v, float min, float max)
    {
        Assert.InRange(VignettePainter.Alpha(u, v), min, max);
    }

    [Fact]
    public void It_fades_smoothly_in_from_every_edge()
    {
        // Starts at the maximum so that the first sample has nothing to exceed.
        float last = float.MaxValue;
        for (float d = 0f; d <= 0.2f; d += 0.01f)
        {
            // The same depth d is measured from three edges, which must agree to four decimals.
            float a = VignettePainter.Alpha(0.5f, d);
            Assert.True(a <= last + 1e-6f, $"alpha rises again at {d}");
            Assert.Equal(a, VignettePainter.Alpha(d, 0.5f), 4);
            Assert.Equal(a, VignettePainter.Alpha(0.5f, 1f - d), 4);
            last = a;
        }
        // The sweep ends about 0.2 deep, where the band must have cleared fully.
        Assert.Equal(0f, last);
    }
}
