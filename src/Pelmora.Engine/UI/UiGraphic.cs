namespace Pelmora.Engine;

/// <summary>
/// Something the host draws in the element's rectangle (a graphic on an object without a
/// <see cref="UiRect"/> is neither drawn nor hit). A graphic that is a raycast target takes the pointer
/// where it is topmost, hiding whatever lies below it.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    public Rgba Color { get; set; } = Rgba.White;

    public bool RaycastTarget { get; set; } = true;

    internal abstract UiDrawItem ToDrawItem(ScreenRect rect, float pixelsPerUnit);
}
