using Pelmora.Desktop.Input;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// Draws the UI over the world: every canvas through one draw list rebuilt each frame (images, then text in
/// the list's back-to-front order), a ring round the button the keyboard and the pad would press, then the
/// debug GUI's labels on a dark band so they read over any scene.
/// </summary>
internal sealed class CanvasPainter
{
    private const float LabelBandAlpha = 0.55f;
    private static readonly Color FocusRing = new(255, 236, 120, 255);

    private readonly UiDrawList _items = new();
    private readonly List<DebugLabel> _labels = new();
    private readonly TextPainter _text = new();
    private ScreenRect? _focus;

    /// <summary>Takes down what the UI shows this frame: the draw list, the debug labels and the focused button.</summary>
    public void Gather()
    {
        _items.Build();
        _labels.Clear();
        _labels.AddRange(DebugGui.Labels);
        // Only buttons get the ring: a focused pointer area is the whole screen ("tap to start").
        _focus = UiInput.Focused is UiButton button && button.GetComponent<UiRect>() is not null ? button.DrawnRect : null;
    }

    /// <summary>Paints what the last <see cref="Gather"/> took down, from item <paramref name="from"/> on; reads nothing of the engine.</summary>
    public void Paint(int from = 0) => Paint(_items.Items, _labels, _focus, from);

    /// <summary>
    /// Paints the backdrop the last <see cref="Gather"/>'s list begins with, if any (<see cref="BackdropCount"/>),
    /// into the picture being drawn: the 3D's, at its own size of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, for a share of the window's fill. Returns how many items it painted, for the rest of the UI to start after.
    /// </summary>
    public int PaintBackdrop(int width, int height)
    {
        var items = _items.Items;
        int screenWidth = Raylib.GetRenderWidth(), screenHeight = Raylib.GetRenderHeight();
        // Screen pixels to the picture's: the screen is the window's render pixels, y up.
        var map = new ScreenMap(new Vector2(screenWidth / (float)width, screenHeight / (float)height), screenHeight);
        int count = BackdropCount(items, new Vector2(screenWidth, screenHeight));
        var recorder = UiCalls.Recorder;
        if (recorder is not null) recorder.IntoBackdrop = true;
        for (int i = 0; i < count; i++) ImagePainter.Draw(items[i], map);
        if (recorder is not null) recorder.IntoBackdrop = false;
        return count;
    }

    /// <summary>
    /// How many items a draw list begins with that may be painted with the 3D, under all the rest of the UI:
    /// vignettes (soft edges, alike at the 3D's pixels) and plain rectangles over the whole screen (the
    /// dimmed backdrop behind a card), whose every pixel is the same blend at either size.
    /// </summary>
    public static int BackdropCount(IReadOnlyList<UiDrawItem> items, Vector2 screen)
    {
        int count = 0;
        while (count < items.Count && IsBackdrop(items[count], screen)) count++;
        return count;
    }

    private static bool IsBackdrop(in UiDrawItem item, Vector2 screen)
    {
        if (item.Kind != UiDrawKind.Image) return false;
        if (item.Shape == SpriteShape.Vignette) return true;
        var r = item.VisibleRect;
        return item.Shape == SpriteShape.Rectangle && r.X <= 0f && r.Y <= 0f && r.X + r.Width >= screen.X && r.Y + r.Height >= screen.Y;
    }

    /// <param name="focus">The button the keyboard and the pad would press, ringed; null for none.</param>
    /// <param name="from">The first item to paint: those before it went with the 3D (<see cref="PaintBackdrop(int, int)"/>).</param>
    private void Paint(IReadOnlyList<UiDrawItem> items, IReadOnlyList<DebugLabel> labels, ScreenRect? focus, int from)
    {
        var map = ScreenMap.FromWindow();
        for (int i = from; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == UiDrawKind.Image) ImagePainter.Draw(item, map);
            else _text.Draw(item.Text, map.ToWindow(item.Rect), item.FontSize / map.Scale.Y, item.Alignment, ColorBytes.From(item.Color));
        }

        if (focus is { } ringed) PaintFocus(ringed, map);
        for (int i = 0; i < labels.Count; i++) PaintLabel(labels[i], map);
    }

    // Round the button as drawn, so a hovered or held button keeps the same gap to its ring.
    private static void PaintFocus(ScreenRect drawn, ScreenMap map)
    {
        var box = map.ToWindow(drawn);
        float pad = MathF.Max(3f, box.Height * 0.06f);
        float thick = MathF.Max(2f, box.Height * 0.05f);
        var ring = new Rectangle(box.X - pad, box.Y - pad, box.Width + 2f * pad, box.Height + 2f * pad);
        UiCalls.Ring(ring, 0.35f, 8, thick, FocusRing);
    }

    private void PaintLabel(in DebugLabel label, ScreenMap map)
    {
        var box = map.ToWindow(label.Rect);
        float size = label.FontSize / map.Scale.Y;
        float pad = DebugGui.Padding / map.Scale.X;
        var extent = _text.Measure(label.Text, size);
        var band = new Rectangle(box.X, box.Y, MathF.Min(extent.X + 2f * pad, box.Width), box.Height);
        UiCalls.Rectangle(band, ColorBytes.From(new Rgba(0f, 0f, 0f, LabelBandAlpha)));
        var inner = new Rectangle(box.X + pad, box.Y, box.Width - 2f * pad, box.Height);
        _text.Draw(label.Text, inner, size, UiTextAlignment.Left, ColorBytes.From(label.Color));
    }
}
