/*
 * Checks how many items at the start of a UI draw list CanvasPainter.BackdropCount assigns to the
 * backdrop. An item counts if it is a vignette or a fully visible plain rectangle covering the
 * whole screen, and counting stops at the first item that is neither.
 */
using Pelmora.Desktop.Ui;
using Pelmora.Engine;

namespace Pelmora.Desktop.Tests.Ui;

public class CanvasBackdropTests
{
    private static readonly Vector2 Screen = new(1080, 1920);
    private static readonly ScreenRect Whole = new(0, 0, 1080, 1920);
    private static readonly Rgba Dim = new(0.05f, 0.07f, 0.15f, 0.55f);

    /// <summary>
    /// The visible part defaults to the whole rectangle; passing a smaller one makes a partly
    /// filled image.
    /// </summary>
    private static UiDrawItem Image(SpriteShape shape, ScreenRect rect, ScreenRect? visible = null) =>
        new(UiDrawKind.Image, rect, visible ?? rect, Dim, shape, null, 0f, UiTextAlignment.Center);

    private static readonly UiDrawItem Vignette = Image(SpriteShape.Vignette, Whole);
    private static readonly UiDrawItem Backdrop = Image(SpriteShape.Rectangle, Whole);
    private static readonly UiDrawItem Card = Image(SpriteShape.Round, new ScreenRect(140, 530, 800, 860));
    /// <summary>
    /// It has the bounds and shape of a backdrop, so only its kind, text, can rule it out.
    /// </summary>
    private static readonly UiDrawItem Title = new(UiDrawKind.Text, Whole, Whole, Dim, SpriteShape.Rectangle, "LEVEL COMPLETE!", 84f, UiTextAlignment.Center);

    /// <summary>
    /// Case name, draw list and expected count. With vignette, card, dimmed screen the answer is 1:
    /// the card ends the run, and moving the later rectangle would put it beneath the card.
    /// </summary>
    public static TheoryData<string, UiDrawItem[], int> Lists => new()
    {
        { "the win card: vignette, dimmed screen, card", new[] { Vignette, Backdrop, Card, Title }, 2 },
        { "a dimmed screen with no vignette", new[] { Backdrop, Card }, 1 },
        { "a rectangle bleeding past the screen's edges", new[] { Image(SpriteShape.Rectangle, new ScreenRect(-10, -10, 1100, 1940)) }, 1 },
        { "a rectangle a pixel short of the screen", new[] { Vignette, Image(SpriteShape.Rectangle, new ScreenRect(0, 0, 1080, 1919)) }, 1 },
        { "a whole-screen rectangle only partly filled", new[] { Image(SpriteShape.Rectangle, Whole, new ScreenRect(0, 0, 540, 1920)) }, 0 },
        { "a rounded panel over the whole screen", new[] { Vignette, Image(SpriteShape.Round, Whole) }, 1 },
        { "text first", new[] { Title, Vignette }, 0 },
        { "a dimmed screen over the HUD stays over it", new[] { Vignette, Card, Backdrop }, 1 },
        { "nothing", Array.Empty<UiDrawItem>(), 0 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Only_the_leading_vignettes_and_whole_screen_rectangles_go_with_the_3D(string what, UiDrawItem[] items, int expected)
    {
        Assert.True(CanvasPainter.BackdropCount(items, Screen) == expected, what);
    }
}
