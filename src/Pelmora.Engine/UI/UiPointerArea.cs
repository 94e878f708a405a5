namespace Pelmora.Engine;

/// <summary>Reports pointer presses on its element's graphic, and on children that do not handle them.</summary>
public sealed class UiPointerArea : Behaviour
{
    public UiEvent<UiPointerEvent> OnPointerDown { get; } = new();
}
