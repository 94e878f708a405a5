/*
 * Checks that a grid layout places and sizes its active children during a frame, overriding what
 * they were given. The expected rectangles count down from the 960 pixel screen height, because y
 * goes up while the rows fill from the top.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class UiGridLayoutTests
{
    [Fact]
    public void Children_fill_rows_of_cells_from_the_top_left_in_sibling_order_skipping_inactive_ones()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var levels = new SceneObject("Levels", canvas.Transform).AddComponent<UiRect>(r => r.Stretch());
        levels.SceneObject.AddComponent<UiGridLayout>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 20);
            g.Padding = new Vector2(5, 15);
            g.Columns = 2;
        });
        var buttons = new List<UiRect>();
        for (int n = 1; n <= 4; n++)
        {
            // Placed the way a level selector adds its buttons: at the container's origin.
            var b = UiScene.Rect(levels.Transform, $"Level {n}", new Vector2(0.5f), new Vector2(300, 300), Vector2.Zero);
            b.Transform.LocalPosition = Vector3.Zero;
            buttons.Add(b);
        }
        // The second button gives up its cell, so the third moves into column two at x = 5 + 100 +
        // 10 = 115 and the fourth starts row two at y = 895 - 20 - 50 = 825.
        buttons[1].SceneObject.SetActive(false);

        h.Step();

        Assert.Equal(new ScreenRect(5, 960 - 15 - 50, 100, 50), buttons[0].ScreenRect);
        Assert.Equal(new ScreenRect(115, 960 - 15 - 50, 100, 50), buttons[2].ScreenRect);
        Assert.Equal(new ScreenRect(5, 960 - 15 - 50 - 20 - 50, 100, 50), buttons[3].ScreenRect);
    }
}
