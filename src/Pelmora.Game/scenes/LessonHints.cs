using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>
/// The lessons' hints, each a canvas of its own over the game's screens, hidden until its lesson
/// pauses: a caption on a dark band and a white arrow that slides the way to swipe, or a hand that
/// taps with ripples running from its fingertip.
/// </summary>
public static class LessonHints
{
    public const int SortOrder = 20;
    private const float SlideSeconds = 0.7f;

    public sealed class TapHint
    {
        public SceneObject Root;
        public MoverUi[] Movers;
        public FadeUi[] Fades;
    }

    public static SceneObject Swipe(string name, string caption, bool up)
    {
        var (root, band) = Band(name, caption);
        float dir = up ? 1f : -1f;
        // The arrow slides in the band's part under the caption, its tip never reaching the words.
        float from = up ? -200f : 70f, to = up ? -10f : -130f;
        var arrow = Rect("Arrow", band, Centre, new Vector2(60, 140), new Vector2(0, from));
        Image(arrow, Palette.HintArrow, SpriteShape.Pill);
        // The head: one soft-edged triangle on the shaft's end, pointing the way.
        Image("Head", arrow.Transform, Centre, new Vector2(180, 110), new Vector2(0, dir * 100), Palette.HintArrow,
            up ? SpriteShape.TriangleUp : SpriteShape.TriangleDown);
        var target = Rect("Arrow target", band, Centre, Vector2.Zero, new Vector2(0, to));
        var mover = arrow.AddComponent<MoverUi>(m => { m._target = target.Transform; m._duration = SlideSeconds; m.Ease = Ease.OutQuad; });
        var fade = arrow.AddComponent<FadeUi>();
        root.AddComponent<ArrowController>(a => { a._movers = new[] { mover }; a._moversFade = new[] { fade }; });
        root.SetActive(false);
        return root;
    }

    /// <summary>Two arrows sliding out from the middle, one each way: either side answers.</summary>
    public static SceneObject Sideways(string name, string caption)
    {
        var (root, band) = Band(name, caption);
        var movers = new MoverUi[2];
        var fades = new FadeUi[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var arrow = Rect("Arrow " + i, band, Centre, new Vector2(140, 60), new Vector2(side * 60, -120));
            Image(arrow, Palette.HintArrow, SpriteShape.Pill);
            for (int j = 0; j < 5; j++)
                Image("Head " + j, arrow.Transform, Centre, new Vector2(26, 150 - j * 30), new Vector2(side * (60 + j * 18), 0), Palette.HintArrow);
            var target = Rect("Arrow target " + i, band, Centre, Vector2.Zero, new Vector2(side * 240, -120));
            movers[i] = arrow.AddComponent<MoverUi>(m => { m._target = target.Transform; m._duration = SlideSeconds; m.Ease = Ease.OutQuad; });
            fades[i] = arrow.AddComponent<FadeUi>();
        }
        root.AddComponent<ArrowController>(a => { a._movers = movers; a._moversFade = fades; });
        root.SetActive(false);
        return root;
    }

    public static TapHint Tap()
    {
        var (root, band) = Band("Tap hint", "TAP TO DASH");
        var hand = Rect("Hand", band, Centre, new Vector2(70, 170), new Vector2(0, 60));
        Image(hand, Palette.HintArrow, SpriteShape.Pill);
        Image("Palm", hand.Transform, Centre, new Vector2(170, 150), new Vector2(20, -130), Palette.HintArrow, SpriteShape.Round);
        var pressed = Rect("Hand pressed", band, Centre, Vector2.Zero, new Vector2(0, 20));
        var press = hand.AddComponent<MoverUi>(m => { m._target = pressed.Transform; m._duration = 0.35f; m.Ease = Ease.InQuad; });
        var handFade = hand.AddComponent<FadeUi>();
        root.AddComponent<ArrowController>(a => { a._movers = new[] { press }; a._moversFade = new[] { handFade }; });

        // Ripples run out sideways from the fingertip and fade.
        var movers = new MoverUi[2];
        var fades = new FadeUi[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var ripple = Rect("Ripple " + i, band, Centre, new Vector2(60, 60), new Vector2(side * 60, -40));
            Image(ripple, Palette.HintArrow, SpriteShape.Circle);
            var end = Rect("Ripple end " + i, band, Centre, Vector2.Zero, new Vector2(side * 260, -40));
            movers[i] = ripple.AddComponent<MoverUi>(m => { m._target = end.Transform; m._duration = 0.5f; m.Ease = Ease.OutQuad; });
            fades[i] = ripple.AddComponent<FadeUi>();
        }
        root.SetActive(false);
        return new TapHint { Root = root, Movers = movers, Fades = fades };
    }

    private static (SceneObject Root, Transform Band) Band(string name, string caption)
    {
        var canvas = Canvas(name, SortOrder);
        // Hung from the top, over the sky and the HUD, so it keeps clear of the road ahead and of the runners
        // (on a portrait window the road starts at about a third of the way down) and a short landscape window
        // keeps the caption on screen; as wide as the narrowest window's canvas (about 830 units).
        var band = Rect("Band", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(820, 600), new Vector2(0, -320));
        Image(band, Palette.Backdrop, SpriteShape.Round);
        ShadowedText("Caption", band.Transform, Top, new Vector2(800, 110), new Vector2(0, -80), caption, 72, Palette.TextGold);
        return (canvas.SceneObject, band.Transform);
    }
}
