namespace Pelmora.Engine;

/// <summary>Pointer entry of the current engine's UI (see <see cref="UiSystem"/>).</summary>
public static class UiInput
{
    public static void PointerDown(Vector2 screenPosition, int pointerId = 0) =>
        GameEngine.Current.Ui.PointerDown(screenPosition, pointerId);

    public static void PointerUp(Vector2 screenPosition, int pointerId = 0) =>
        GameEngine.Current.Ui.PointerUp(screenPosition, pointerId);

    /// <summary>Where the mouse is this frame, or null when there is none over the window.</summary>
    public static void Hover(Vector2? screenPosition) => GameEngine.Current.Ui.Hover(screenPosition);

    /// <summary>A keyboard or pad request, delivered by the next dispatch after the pointer events.</summary>
    public static void Command(UiCommand command) => GameEngine.Current.Ui.Command(command);

    /// <summary>The element Submit would press now, or null.</summary>
    public static UiSelectable? Focused => GameEngine.Current.Ui.Focused;

    /// <summary>Delivers the queued events in order; events queued by their listeners wait for the next call.</summary>
    public static void Dispatch() => GameEngine.Current.Ui.Dispatch();

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public static UiGraphic? HitTest(Vector2 screenPosition) => GameEngine.Current.Ui.HitTest(screenPosition);
}
