namespace Pelmora.Engine;

/// <summary>
/// Reports pointer presses on its element's graphic, and on children that do not handle them. Pressed by
/// the keyboard or the pad, it reports a press at its centre with <see cref="KeyboardPointer"/> as the pointer.
/// </summary>
public sealed class UiPointerArea : UiSelectable
{
    /// <summary>The pointer id of presses made by the keyboard or the pad.</summary>
    public const int KeyboardPointer = -1;

    public UiPointerArea() => Navigable = false;

    public UiEvent<UiPointerEvent> OnPointerDown { get; } = new();

    internal override void Submit()
    {
        var rect = GetComponent<UiRect>();
        var at = rect is not null ? rect.ScreenRect.Center : Engine.Screen.Size * 0.5f;
        OnPointerDown.Invoke(new UiPointerEvent(at, KeyboardPointer));
    }
}
