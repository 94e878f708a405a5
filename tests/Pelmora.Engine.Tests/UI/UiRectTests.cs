/*
 * Checks how UiRect turns anchors, pivot, size and scale into a screen rectangle, and how moving
 * or reparenting an element feeds back into AnchoredPosition. Sizes and positions are in canvas
 * units, ScreenRect is in pixels from the bottom-left of the 540 x 960 screen. A plain Canvas has
 * a scale of 0.5, while UiScene.PixelCanvas keeps units and pixels equal. Rectangles are read
 * without stepping a frame, so a change shows at once.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class UiRectTests
{
    [Fact]
    public void Anchors_pivot_and_size_place_the_element_in_its_parent()
    {
        var h = new EngineHarness(); // 540 x 960, canvas scale 0.5
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = UiScene.Rect(canvas.Transform, "Panel", new Vector2(0, 0), new Vector2(400, 200), new Vector2(300, 150));
        var bar = new SceneObject("Bar", panel.Transform).AddComponent<UiRect>(r =>
        {
            // The anchors span the panel's whole top edge, so SizeDelta.X is added to the panel's
            // width (400 - 20 = 380), while SizeDelta.Y is the height itself. With the pivot at
            // the top centre, the position moves the bar's top edge.
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(-20, 40);
            r.AnchoredPosition = new Vector2(0, -10);
        });

        // Panel: 400 x 200 units centred at (300, 150) units from the bottom-left = pixels / 2.
        Assert.Equal(new ScreenRect(50, 25, 200, 100), CanvasScalingTests.Round(panel.ScreenRect));
        // Bar: the panel's width less 20, 40 high, hanging 10 below the panel's top edge.
        Assert.Equal(new Vector2(380, 40), bar.Size);
        // In pixels the panel spans x 50 to 250 and its top is at 125. The bar is inset by 5 on
        // both sides, and its top is at 120, so its bottom is at 100.
        Assert.Equal(new ScreenRect(55, 100, 190, 20), CanvasScalingTests.Round(bar.ScreenRect));

        panel.SizeDelta = new Vector2(600, 200);
        // The panel grows about its centre to x 0 to 300, and the bar, whose own values are
        // untouched, follows with 580 units or 290 pixels.
        Assert.Equal(new ScreenRect(5, 100, 290, 20), CanvasScalingTests.Round(bar.ScreenRect));
    }

    /// <summary>
    /// The default pivot is the element's centre, so on the bottom-left anchor half of the 10 x 10
    /// square lies outside the screen.
    /// </summary>
    [Fact]
    public void A_new_element_sits_on_its_anchor()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var rect = new SceneObject("Corner", canvas.Transform).AddComponent<UiRect>(r => r.SetAnchor(Vector2.Zero, new Vector2(10, 10)));

        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new ScreenRect(-5, -5, 10, 10), rect.ScreenRect);
    }

    [Fact]
    public void World_position_is_the_screen_pixel_and_writing_it_moves_the_anchored_position()
    {
        var h = new EngineHarness();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var group = UiScene.Rect(canvas.Transform, "Group", new Vector2(0.5f), new Vector2(40, 40), Vector2.Zero);

        // Writing the position works back through the scale: (100 - 270) / 0.5 = -340 and (200 -
        // 480) / 0.5 = -560.
        group.Transform.Position = new Vector3(100, 200, 0);

        Assert.Equal(new Vector2(100, 200), group.ScreenRect.Center);
        // The canvas centre is (270, 480) on screen; 0.5 pixels per unit.
        Assert.Equal(new Vector2(-340, -560), group.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_that_keeps_the_world_placement_keeps_the_screen_rect_and_rebases_the_anchored_position()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var burst = UiScene.Rect(canvas.Transform, "Burst", new Vector2(0.5f), new Vector2(50, 50), new Vector2(-100, 0));
        var coin = UiScene.Rect(burst.Transform, "Coin", new Vector2(0.5f), new Vector2(20, 20), new Vector2(30, 40));
        var counter = UiScene.Rect(canvas.Transform, "Counter", new Vector2(1, 1), new Vector2(80, 40), new Vector2(-60, -30));
        var before = coin.ScreenRect;

        // The true asks to keep the world placement, so the anchored position has to change, as it
        // is now measured from the counter's centre instead of the burst's.
        coin.Transform.SetParent(counter.Transform, true);

        Assert.Equal(before, coin.ScreenRect);
        // Counter centre on screen: (540 - 60, 960 - 30); the coin centre: (270 - 100 + 30, 480 + 40).
        Assert.Equal(new Vector2(200 - 480, 520 - 930), coin.AnchoredPosition);

        coin.AnchoredPosition = Vector2.Zero;
        Assert.Equal(counter.ScreenRect.Center, coin.ScreenRect.Center);
    }

    [Fact]
    public void Local_scale_grows_the_rect_around_its_pivot()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var icon = UiScene.Rect(canvas.Transform, "Icon", new Vector2(0.5f), new Vector2(20, 10), Vector2.Zero);

        icon.Transform.LocalScale = new Vector3(2, 2, 1);

        // The pivot is at the screen centre (270, 480), and the doubled size of 40 x 20 reaches 20
        // and 10 to each side of it.
        Assert.Equal(new ScreenRect(250, 470, 40, 20), icon.ScreenRect);
    }

    /// <summary>
    /// Between BeginBuild and EndBuild the canvas is not awake yet, so the layout must be right
    /// once the build ends. The corner's centre is at 540 - 100 * 0.5 = 490 and 960 - 50 * 0.5 =
    /// 935, which puts its rectangle flush with the top-right of the screen.
    /// </summary>
    [Fact]
    public void A_tree_built_before_its_canvas_wakes_is_laid_out_once_the_build_ends()
    {
        var h = new EngineHarness(); // 540 x 960, canvas scale 0.5
        h.Engine.BeginBuild();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var corner = new SceneObject("Corner", canvas.Transform).AddComponent<UiRect>(r =>
        {
            r.SetAnchor(Vector2.One, new Vector2(200, 100));
            r.AnchoredPosition = new Vector2(-100, -50);
        });
        h.Engine.EndBuild();

        Assert.Equal(new Vector3(490, 935, 0), corner.Transform.Position);
        Assert.Equal(new ScreenRect(440, 910, 100, 50), corner.ScreenRect);
    }
}
