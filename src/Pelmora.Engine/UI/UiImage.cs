/*
 * Cuts the element's rectangle down to its filled part and passes both to the draw list in one
 * item; pointer hits still test the whole rectangle.
 */
namespace Pelmora.Engine;

/// <summary>A flat-coloured image, optionally shown only in part (a bar that drains).</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>
    /// The setter keeps this within 0 to 1 and stores NaN as 0, since Math.Clamp would let NaN
    /// through.
    /// </summary>
    private float _fillAmount = 1f;

    /// <summary>How much of the image shows, from 0 (nothing) to 1 (all).</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    public UiFillDirection FillDirection { get; set; } = UiFillDirection.LeftToRight;

    public SpriteShape Shape { get; set; }

    public ScreenRect FilledRect(ScreenRect rect)
    {
        float f = _fillAmount;
        // Y grows upward, so filling from the top edge shifts Y: height 100 at 0.25 gives Y + 75,
        // height 25.
        return FillDirection switch
        {
            UiFillDirection.LeftToRight => rect with { Width = rect.Width * f },
            UiFillDirection.RightToLeft => new ScreenRect(rect.X + rect.Width * (1f - f), rect.Y, rect.Width * f, rect.Height),
            UiFillDirection.BottomToTop => rect with { Height = rect.Height * f },
            _ => new ScreenRect(rect.X, rect.Y + rect.Height * (1f - f), rect.Width, rect.Height * f),
        };
    }

    internal override UiDrawItem ToDrawItem(ScreenRect rect, float pixelsPerUnit) =>
        new(UiDrawKind.Image, rect, FilledRect(rect), Color, Shape, null, 0f, UiTextAlignment.Center);
}
