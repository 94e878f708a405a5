using Pelmora.Desktop.Input;
using Pelmora.Desktop.Ui;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Tests;

public class TextPlacementTests
{
    // A box 200 × 100 at (10, 20) in window units; a block 40 tall and a line 50 wide.
    [Theory]
    [InlineData(UiTextAlignment.TopLeft, 10f, 20f)]
    [InlineData(UiTextAlignment.Top, 85f, 20f)]
    [InlineData(UiTextAlignment.TopRight, 160f, 20f)]
    [InlineData(UiTextAlignment.Left, 10f, 50f)]
    [InlineData(UiTextAlignment.Center, 85f, 50f)]
    [InlineData(UiTextAlignment.Right, 160f, 50f)]
    [InlineData(UiTextAlignment.BottomLeft, 10f, 80f)]
    [InlineData(UiTextAlignment.Bottom, 85f, 80f)]
    [InlineData(UiTextAlignment.BottomRight, 160f, 80f)]
    public void Text_sits_in_its_box_by_alignment(UiTextAlignment alignment, float left, float top)
    {
        var box = new Rectangle(10, 20, 200, 100);
        Assert.Equal(left, TextPlacement.Left(box, 50, alignment));
        Assert.Equal(top, TextPlacement.Top(box, 40, alignment));
    }

    [Fact]
    public void Screen_rectangles_flip_from_bottom_left_y_up_to_the_windows_top_left()
    {
        var map = new ScreenMap(Vector2.One, 960);
        var r = map.ToWindow(new ScreenRect(20, 900, 100, 50));
        Assert.Equal(new Rectangle(20, 10, 100, 50), r);

        // On a display with two render pixels per window unit, sizes halve too.
        var dense = new ScreenMap(new Vector2(2, 2), 1920);
        Assert.Equal(new Rectangle(10, 5, 50, 25), dense.ToWindow(new ScreenRect(20, 1860, 100, 50)));
        // And it agrees with the input direction: a window point maps into the rectangle it came from.
        Assert.True(new ScreenRect(20, 1860, 100, 50).Contains(dense.ToScreen(new Vector2(30, 10))));
    }
}
