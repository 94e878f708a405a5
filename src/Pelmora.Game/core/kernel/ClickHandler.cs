/*
 * Registers with the engine's pointer while enabled and turns each pointer callback into the
 * matching scene event, whose calls then run in list order.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Runs the scene's calls for the pointer on this object's collider, one event per pointer happening, unconditionally.</summary>
public sealed class ClickHandler : Behaviour, IPointerHandler
{
    /// <summary>
    /// Any of these events may stay null; the handler methods then do nothing for that happening.
    /// </summary>
    internal SceneEvent onMouseUpAsButton;
    internal SceneEvent onMouseDown;
    internal SceneEvent onMouseUp;
    internal SceneEvent onMouseEnter;
    internal SceneEvent onMouseOver;
    internal SceneEvent onMouseDrag;
    internal SceneEvent onMouseExit;

    protected override void OnEnable() => Engine.Pointer.Listen(this);
    /// <summary>
    /// Pairs with the Listen in OnEnable; without it the pointer would keep a disabled handler
    /// registered.
    /// </summary>
    protected override void OnDisable() => Engine.Pointer.Ignore(this);

    public void PointerUpAsButton() => onMouseUpAsButton?.Invoke();
    public void PointerDown() => onMouseDown?.Invoke();
    public void PointerUp() => onMouseUp?.Invoke();
    public void PointerEnter() => onMouseEnter?.Invoke();
    public void PointerOver() => onMouseOver?.Invoke();
    public void PointerDrag() => onMouseDrag?.Invoke();
    public void PointerExit() => onMouseExit?.Invoke();
}
