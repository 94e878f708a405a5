namespace Pelmora.Engine;

/// <summary>
/// A clickable element: a press and a release on the same button, while it is interactable, is a click.
/// It needs a raycast-target graphic on its object or below it to be hit. A button that is not interactable
/// still takes the pointer, so nothing under it reacts.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    internal override bool CanSubmit => Interactable;

    internal override void Submit() => OnClick.Invoke();
}
