namespace Pelmora.Engine;

/// <summary>
/// Pointer entry of the UI. Presses and releases are queued and delivered by <see cref="Dispatch"/>, which
/// belongs to the input stage of the frame, so UI callbacks never run in the middle of another stage.
/// A press goes to the topmost raycast-target graphic under the pointer and then up its parents to the
/// first object with a <see cref="UiButton"/> or a <see cref="UiPointerArea"/>; nothing below that
/// graphic hears it. A release over the button that took the press clicks it.
/// </summary>
public static class UiInput
{
    public static void PointerDown(Vector2 screenPosition, int pointerId = 0) =>
        UiSystem.Current.Pending.Add(new UiSystem.PendingPointer(true, screenPosition, pointerId));

    public static void PointerUp(Vector2 screenPosition, int pointerId = 0) =>
        UiSystem.Current.Pending.Add(new UiSystem.PendingPointer(false, screenPosition, pointerId));

    /// <summary>Delivers the queued events in order; events queued by their listeners wait for the next call.</summary>
    public static void Dispatch()
    {
        var ui = UiSystem.Current;
        int count = ui.Pending.Count;
        for (int i = 0; i < count; i++)
        {
            var e = ui.Pending[i];
            if (e.Down) Press(ui, e.Position, e.PointerId);
            else Release(ui, e.Position, e.PointerId);
        }
        ui.Pending.RemoveRange(0, count);
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public static UiGraphic? HitTest(Vector2 screenPosition)
    {
        var ui = UiSystem.Current;
        ui.SortCanvases();
        for (int i = ui.Canvases.Count - 1; i >= 0; i--)
        {
            var canvas = ui.Canvases[i];
            canvas.Refresh();
            var hit = HitTree(canvas.Transform, screenPosition);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static void Press(UiSystem ui, Vector2 position, int pointerId)
    {
        ForgetPress(ui, pointerId);
        var handler = FindHandler(HitTest(position));
        if (handler is null) return;
        var button = handler.GetComponent<UiButton>();
        if (button is not null && button.IsActiveAndEnabled && button.Interactable)
            ui.Pressed.Add(new UiSystem.PressedButton(pointerId, button));
        var area = handler.GetComponent<UiPointerArea>();
        if (area is not null && area.IsActiveAndEnabled) area.OnPointerDown.Invoke(new UiPointerEvent(position, pointerId));
    }

    private static void Release(UiSystem ui, Vector2 position, int pointerId)
    {
        var pressed = ForgetPress(ui, pointerId);
        if (pressed is null) return;
        var handler = FindHandler(HitTest(position));
        if (handler is null || handler.GetComponent<UiButton>() != pressed) return;
        if (pressed.IsActiveAndEnabled && pressed.Interactable) pressed.OnClick.Invoke();
    }

    private static UiButton? ForgetPress(UiSystem ui, int pointerId)
    {
        for (int i = 0; i < ui.Pressed.Count; i++)
        {
            if (ui.Pressed[i].PointerId != pointerId) continue;
            var button = ui.Pressed[i].Button;
            ui.Pressed.RemoveAt(i);
            return button;
        }
        return null;
    }

    private static SceneObject? FindHandler(UiGraphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (IsHandler(o.GetComponent<UiButton>()) || IsHandler(o.GetComponent<UiPointerArea>())) return o;
        }
        return null;
    }

    private static bool IsHandler(Behaviour? b) => b is not null && b.IsActiveAndEnabled;

    // Children are drawn after their parent and later siblings after earlier ones, so the reverse walk
    // meets the topmost element first.
    private static UiGraphic? HitTree(Transform t, Vector2 point)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTree(t.GetChild(i), point);
            if (hit is not null) return hit;
        }
        var components = o.Components;
        UiRect? rect = null;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not UiGraphic g || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            rect ??= o.GetComponent<UiRect>();
            if (rect is not null && rect.ScreenRect.Contains(point)) return g;
        }
        return null;
    }
}
