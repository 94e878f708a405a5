using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>Where a block of text lines sits in its box, in window units (top-left origin, y down).</summary>
internal static class TextPlacement
{
    /// <summary>The top of a block <paramref name="height"/> tall.</summary>
    public static float Top(Rectangle box, float height, UiTextAlignment alignment) => alignment switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.Top or UiTextAlignment.TopRight => box.Y,
        UiTextAlignment.BottomLeft or UiTextAlignment.Bottom or UiTextAlignment.BottomRight => box.Y + box.Height - height,
        _ => box.Y + (box.Height - height) * 0.5f,
    };

    /// <summary>The left end of one line <paramref name="width"/> wide.</summary>
    public static float Left(Rectangle box, float width, UiTextAlignment alignment) => alignment switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.Left or UiTextAlignment.BottomLeft => box.X,
        UiTextAlignment.TopRight or UiTextAlignment.Right or UiTextAlignment.BottomRight => box.X + box.Width - width,
        _ => box.X + (box.Width - width) * 0.5f,
    };
}
