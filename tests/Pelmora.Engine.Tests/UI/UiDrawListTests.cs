/*
 * Checks what UiDrawList.Build collects from the live canvases: which elements appear, in what
 * order, and with which rectangles and font sizes in screen pixels. Each layout test sets up a
 * small scene, builds the list directly without stepping a frame, and reads Items; a second Build
 * on the same list replaces the earlier contents. The fill clamp is tested on the image alone,
 * with no list.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class UiDrawListTests
{
    private static readonly Rgba Red = new(1, 0, 0);
    private static readonly Rgba Green = new(0, 1, 0);
    private static readonly Rgba Blue = new(0, 0, 1);

    [Fact]
    public void Items_come_back_to_front_by_canvas_order_then_parent_then_siblings()
    {
        var h = new EngineHarness();
        // The canvas with the higher order is created first, so the expected order can only come
        // from sortOrder and not from creation.
        var hud = UiScene.PixelCanvas(h.Engine, sortOrder: 1);
        var world = UiScene.PixelCanvas(h.Engine, sortOrder: 0);
        var panel = UiScene.Stretched(hud.Transform, "Panel");
        UiScene.Image(panel, Red);
        var bar = UiScene.Rect(panel.Transform, "Bar", new Vector2(0.5f), new Vector2(200, 20), Vector2.Zero);
        UiScene.Image(bar, Green);
        var label = UiScene.Rect(panel.Transform, "Coins", new Vector2(0.5f), new Vector2(100, 40), new Vector2(0, 100));
        label.SceneObject.AddComponent<UiText>(t => t.Text = "12");
        var hidden = UiScene.Rect(hud.Transform, "Lose", new Vector2(0.5f), new Vector2(10, 10), Vector2.Zero);
        UiScene.Image(hidden);
        hidden.SceneObject.SetActive(false);
        var disabled = UiScene.Image(UiScene.Stretched(panel.Transform, "Off"));
        // Two ways to be left out are covered: the "Lose" object is inactive as a whole, while
        // here the object stays active and only its image is disabled.
        disabled.Enabled = false;
        UiScene.Image(UiScene.Stretched(world.Transform, "Marker"), Blue);

        var list = new UiDrawList();
        list.Build();

        Assert.Equal(new[] { "Image:Blue", "Image:Red", "Image:Green", "Text:12" }, list.Items.Select(Describe));

        // The last sibling is drawn last, so the bar moves from under the "12" to over it.
        bar.Transform.SetAsLastSibling();
        list.Build();
        Assert.Equal(new[] { "Image:Blue", "Image:Red", "Text:12", "Image:Green" }, list.Items.Select(Describe));
    }

    /// <summary>
    /// The full bar covers x 10 to 110 and y 20 to 30, with y going up. A quarter from the right
    /// starts at 110 - 25 = 85, and one from the top at 30 - 2.5 = 27.5.
    /// </summary>
    [Theory]
    [InlineData(UiFillDirection.LeftToRight, 10, 20, 25, 10)]
    [InlineData(UiFillDirection.RightToLeft, 85, 20, 25, 10)]
    [InlineData(UiFillDirection.BottomToTop, 10, 20, 100, 2.5f)]
    [InlineData(UiFillDirection.TopToBottom, 10, 27.5f, 100, 2.5f)]
    public void A_quarter_fill_shows_the_quarter_at_the_fill_origin(UiFillDirection direction, float x, float y, float w, float hgt)
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var rect = new SceneObject("Bar", canvas.Transform).AddComponent<UiRect>(r =>
        {
            r.SetAnchor(Vector2.Zero, new Vector2(100, 10));
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(10, 20);
        });
        rect.SceneObject.AddComponent<UiImage>(i => { i.FillDirection = direction; i.FillAmount = 0.25f; });

        var list = new UiDrawList();
        list.Build();

        var item = Assert.Single(list.Items);
        // Rect stays the whole element whatever the fill; only VisibleRect is cut down.
        Assert.Equal(new ScreenRect(10, 20, 100, 10), item.Rect);
        Assert.Equal(new ScreenRect(x, y, w, hgt), item.VisibleRect);
    }

    /// <summary>
    /// NaN has its own case because it fails every comparison, so an ordinary clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_0_and_1(float set, float expected)
    {
        _ = new EngineHarness();
        var image = new SceneObject("Bar").AddComponent<UiImage>(i => i.FillAmount = set);
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// Both scales multiply the font size: 40 * 0.5 = 20 pixels, and with the element scaled by 2,
    /// 40 * 0.5 * 2 = 40.
    /// </summary>
    [Fact]
    public void Font_size_is_given_in_pixels_through_the_canvas_and_element_scale()
    {
        var h = new EngineHarness(); // canvas scale 0.5
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = UiScene.Rect(canvas.Transform, "Label", new Vector2(0.5f), new Vector2(300, 60), Vector2.Zero);
        rect.SceneObject.AddComponent<UiText>(t => { t.Text = "Kills: 0"; t.FontSize = 40; t.Alignment = UiTextAlignment.Left; });
        var list = new UiDrawList();

        list.Build();
        Assert.Equal(20f, list.Items[0].FontSize);
        Assert.Equal(UiTextAlignment.Left, list.Items[0].Alignment);

        rect.Transform.LocalScale = new Vector3(2, 2, 1);
        list.Build();
        Assert.Equal(40f, list.Items[0].FontSize);
    }

    /// <summary>
    /// Turns an item into a short label so a whole list can be compared at once. A colour outside
    /// the three named ones reads as "?", which makes an unexpected image show up in the failure.
    /// </summary>
    private static string Describe(UiDrawItem item) => item.Kind == UiDrawKind.Text
        ? $"Text:{item.Text}"
        : $"Image:{(item.Color == Red ? "Red" : item.Color == Green ? "Green" : item.Color == Blue ? "Blue" : "?")}";
}
