/*
 * Checks the pixels IconArt.Paint returns, four bytes each in rows, with alpha last: clear
 * corners, a solid middle, smoothed curves and a varied picture.
 */
using Pelmora.Desktop.Ui;

namespace Pelmora.Desktop.Tests;

public class IconArtTests
{
    private static byte Alpha(byte[] rgba, int size, int x, int y) => rgba[(y * size + x) * 4 + 3];

    [Theory]
    [InlineData(256)]
    [InlineData(64)]
    [InlineData(32)]
    public void The_icon_is_a_rounded_opaque_tile_with_smoothed_corners_at_every_size(int size)
    {
        var rgba = IconArt.Paint(size);

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, Alpha(rgba, size, 0, 0));
        Assert.Equal(0, Alpha(rgba, size, size - 1, size - 1));
        Assert.Equal(255, Alpha(rgba, size, size / 2, size / 2));
        // Just inside the middle of the top edge: row 8 at 256 px, 3 at 64 and 2 at 32.
        Assert.Equal(255, Alpha(rgba, size, size / 2, size / 40 + 2));

        // Along the corner's curve some pixels are partly covered, so the edge is not a staircase.
        int partial = 0;
        for (int y = 0; y < size / 4; y++)
        for (int x = 0; x < size / 4; x++)
            if (Alpha(rgba, size, x, y) is > 0 and < 255) partial++;
        // The least number grows with the size, from 2 pixels at 32 px to 16 at 256.
        Assert.True(partial >= size / 16, $"only {partial} smoothed pixels in the corner at {size} px");
    }

    [Fact]
    public void The_icon_shows_a_picture_not_a_flat_tile()
    {
        var rgba = IconArt.Paint();
        var colours = new HashSet<int>();
        // Only opaque pixels count, so the smoothed edge can't add to the number of colours.
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] == 255) colours.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        Assert.True(colours.Count > 200, $"{colours.Count} colours");
    }
}
