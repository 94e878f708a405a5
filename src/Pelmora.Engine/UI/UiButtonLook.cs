namespace Pelmora.Engine;

/// <summary>
/// What each <see cref="UiButtonState"/> does to a button as it is drawn: its images lighten and it grows a
/// little under the mouse, darken and shrink while held, and fade towards grey when it is not interactable.
/// Scales are about the button's centre and reach its children (the label), tints its images only; the
/// colours set on the images themselves are never changed.
/// </summary>
public readonly record struct UiButtonLook(float HoverLighten, float HoverScale, float PressedDarken, float PressedScale, float DisabledGrey)
{
    public static readonly UiButtonLook Default = new(HoverLighten: 0.16f, HoverScale: 1.04f, PressedDarken: 0.24f, PressedScale: 0.94f, DisabledGrey: 0.6f);

    public float ScaleOf(UiButtonState state) => state switch
    {
        UiButtonState.Hovered => HoverScale,
        UiButtonState.Pressed => PressedScale,
        _ => 1f,
    };

    public Rgba Tint(Rgba color, UiButtonState state)
    {
        switch (state)
        {
            case UiButtonState.Hovered:
                return Rgba.Lerp(color, Rgba.White.WithAlpha(color.A), HoverLighten);
            case UiButtonState.Pressed:
                float k = 1f - PressedDarken;
                return new Rgba(color.R * k, color.G * k, color.B * k, color.A);
            case UiButtonState.Disabled:
                float grey = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
                return Rgba.Lerp(color, new Rgba(grey, grey, grey, color.A), DisabledGrey);
            default:
                return color;
        }
    }

    /// <summary>A rectangle scaled about <paramref name="centre"/>.</summary>
    public static ScreenRect ScaleAbout(ScreenRect rect, Vector2 centre, float scale) =>
        scale == 1f ? rect : new ScreenRect(
            centre.X + (rect.X - centre.X) * scale, centre.Y + (rect.Y - centre.Y) * scale, rect.Width * scale, rect.Height * scale);
}
