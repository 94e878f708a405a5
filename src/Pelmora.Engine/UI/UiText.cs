namespace Pelmora.Engine;

/// <summary>
/// A text label. Unlike images, labels are not raycast targets unless asked, so a caption never swallows a
/// tap meant for what lies under it.
/// </summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>In canvas units; the draw list gives it in pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.Center;

    internal override UiDrawItem ToDrawItem(ScreenRect rect, float pixelsPerUnit) =>
        new(UiDrawKind.Text, rect, rect, Color, SpriteShape.Rectangle, Text, FontSize * pixelsPerUnit, Alignment);
}
