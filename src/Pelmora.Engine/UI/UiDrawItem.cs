namespace Pelmora.Engine;

/// <summary>
/// One thing for the host to draw, in screen pixels. For an image, <see cref="VisibleRect"/> is the filled
/// part of <see cref="Rect"/> and <see cref="Shape"/> what it is drawn as; for text it equals the
/// rectangle and <see cref="FontSize"/> is in pixels.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    ScreenRect Rect,
    ScreenRect VisibleRect,
    Rgba Color,
    SpriteShape Shape,
    string? Text,
    float FontSize,
    UiTextAlignment Alignment);
