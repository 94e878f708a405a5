namespace Pelmora.Engine;

/// <summary>
/// A clickable element: a press and a release on the same button, while it is interactable, is a click.
/// It needs a raycast-target graphic on its object or below it to be hit. A button that is not interactable
/// still takes the pointer, so nothing under it reacts. It is drawn by its <see cref="State"/> through its
/// <see cref="Look"/>.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public UiButtonLook Look { get; set; } = UiButtonLook.Default;

    /// <summary>
    /// While focused, a move (an arrow, a Tab) is offered here first: a slider steps, a list scrolls. True
    /// means it was taken, and the focus stays where the handler left it.
    /// </summary>
    public Func<UiCommand, bool>? MoveHandler { get; set; }

    /// <summary>How long a press by the keyboard or the pad shows, in real seconds (a paused game included).</summary>
    public const float SubmitShowSeconds = 0.12f;

    internal float SubmittedAt = float.NegativeInfinity;

    /// <summary>
    /// Disabled when not interactable; pressed while a pointer that went down on it is held (over it, when the
    /// host reports where the mouse is) and for a moment after the keyboard or the pad pressed it; hovered while
    /// the mouse is over it and nothing drawn above takes it.
    /// </summary>
    public UiButtonState State => Engine.Ui.StateOf(this);

    /// <summary>The button's rectangle as drawn in its state, for anything drawn round it (the focus ring).</summary>
    public ScreenRect DrawnRect
    {
        get
        {
            var rect = GetComponent<UiRect>();
            if (rect is null) return default;
            var screen = rect.ScreenRect;
            return UiButtonLook.ScaleAbout(screen, screen.Center, Look.ScaleOf(State));
        }
    }

    internal override bool CanSubmit => Interactable;

    internal override void Submit()
    {
        SubmittedAt = Engine.Time.UnscaledTime;
        OnClick.Invoke();
    }
}
