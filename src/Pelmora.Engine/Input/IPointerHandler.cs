namespace Pelmora.Engine;

/// <summary>
/// A behaviour on an object with a collider that hears the pointer over that collider: a ray from the
/// main camera through the pointer, nearest collider first. Handlers take part while enabled and
/// registered with <see cref="PointerInput.Listen"/>.
/// </summary>
public interface IPointerHandler
{
    void PointerEnter();
    void PointerOver();
    void PointerExit();
    void PointerDown();
    void PointerDrag();
    void PointerUp();
    /// <summary>Released over the collider it was pressed on.</summary>
    void PointerUpAsButton();
}
