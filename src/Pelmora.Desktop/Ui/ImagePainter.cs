using Pelmora.Desktop.Input;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// Draws UI images as the flat shapes of <see cref="SpriteShape"/>, the round and slanted ones with soft edges. A partly filled
/// plain rectangle is drawn as its visible part; a partly filled shape is drawn whole and clipped to it.
/// </summary>
internal static class ImagePainter
{
    // Corners: a quarter of the shorter side, but no more than a twentieth of the window, so big panels stay panels.
    private const float CornerShare = 0.25f;
    private const float LargestCornerShare = 0.05f;
    private static readonly Rgba CoinFace = new(1f, 0.8f, 0.18f);
    private static readonly Rgba CoinRim = new(0.78f, 0.5f, 0.05f);
    private static readonly Rgba CoinShine = new(1f, 0.95f, 0.65f);

    public static void Draw(in UiDrawItem item, ScreenMap map)
    {
        if (item.Color.A <= 0f || item.VisibleRect.Width <= 0f || item.VisibleRect.Height <= 0f) return;
        var visible = map.ToWindow(item.VisibleRect);
        var shape = item.Shape;
        if (shape == SpriteShape.Rectangle)
        {
            UiCalls.Rectangle(visible, ColorBytes.From(item.Color));
            return;
        }
        if (shape == SpriteShape.Vignette)
        {
            VignettePainter.Draw(visible, item.Color);
            return;
        }

        bool clipped = item.VisibleRect != item.Rect;
        if (clipped)
        {
            int left = (int)MathF.Floor(visible.X), top = (int)MathF.Floor(visible.Y);
            UiCalls.BeginScissor(left, top, (int)MathF.Ceiling(visible.X + visible.Width) - left,
                (int)MathF.Ceiling(visible.Y + visible.Height) - top);
        }
        DrawShape(shape, map.ToWindow(item.Rect), item.Color);
        if (clipped) UiCalls.EndScissor();
    }

    private static void DrawShape(SpriteShape shape, Rectangle box, Rgba tint)
    {
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float radius = 0.5f * MathF.Min(box.Width, box.Height);
        switch (shape)
        {
            case SpriteShape.Round:
                float shorter = MathF.Min(box.Width, box.Height);
                float corner = MathF.Min(CornerShare * shorter, LargestCornerShare * MathF.Min(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                SoftShapePainter.DrawRounded(box, corner, ColorBytes.From(tint));
                break;
            case SpriteShape.Pill:
                SoftShapePainter.DrawRounded(box, 0.5f * MathF.Min(box.Width, box.Height), ColorBytes.From(tint));
                break;
            case SpriteShape.Circle:
                SoftShapePainter.DrawCircle(centre, radius, ColorBytes.From(tint));
                break;
            case SpriteShape.Coin:
                SoftShapePainter.DrawCircle(centre, radius, ColorBytes.From(Tint(CoinRim, tint)));
                SoftShapePainter.DrawCircle(centre, radius * 0.8f, ColorBytes.From(Tint(CoinFace, tint)));
                var shine = centre + new Vector2(-0.3f, -0.3f) * radius;
                SoftShapePainter.DrawCircle(shine, radius * 0.18f, ColorBytes.From(Tint(CoinShine, tint)));
                break;
            // The arrows' heads, the speaker, the star and the tick; a shape added later is drawn this way too.
            default:
                SoftShapePainter.Draw(shape, box, ColorBytes.From(tint));
                break;
        }
    }

    private static Rgba Tint(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
