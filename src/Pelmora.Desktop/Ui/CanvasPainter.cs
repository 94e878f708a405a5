using Pelmora.Desktop.Input;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// Draws the UI over the world: every canvas through one draw list rebuilt each frame (images, then text in
/// the list's back-to-front order), then the debug GUI's labels on a dark band so they read over any scene.
/// </summary>
internal sealed class CanvasPainter
{
    private const float LabelBandAlpha = 0.55f;

    private readonly UiDrawList _items = new();
    private readonly TextPainter _text = new();

    public void Paint()
    {
        var map = ScreenMap.FromWindow();
        _items.Build();
        var items = _items.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == UiDrawKind.Image) ImagePainter.Draw(item, map);
            else _text.Draw(item.Text, map.ToWindow(item.Rect), item.FontSize / map.Scale.Y, item.Alignment, ColorBytes.From(item.Color));
        }

        var labels = DebugGui.Labels;
        for (int i = 0; i < labels.Count; i++) PaintLabel(labels[i], map);
    }

    private void PaintLabel(in DebugLabel label, ScreenMap map)
    {
        var box = map.ToWindow(label.Rect);
        float size = label.FontSize / map.Scale.Y;
        float pad = DebugGui.Padding / map.Scale.X;
        var extent = _text.Measure(label.Text, size);
        var band = new Rectangle(box.X, box.Y, MathF.Min(extent.X + 2f * pad, box.Width), box.Height);
        Raylib.DrawRectangleRec(band, ColorBytes.From(new Rgba(0f, 0f, 0f, LabelBandAlpha)));
        var inner = new Rectangle(box.X + pad, box.Y, box.Width - 2f * pad, box.Height);
        _text.Draw(label.Text, inner, size, UiTextAlignment.Left, ColorBytes.From(label.Color));
    }
}
