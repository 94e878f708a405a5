namespace Pelmora.Engine;

/// <summary>
/// Keyboard and pad focus. The reachable elements are the navigable, active selectables of the topmost
/// canvas that has any, in reading order (top to bottom, then left to right). The focus stays where it is
/// while its element is reachable; otherwise it goes back to the element a canvas above covered, once that
/// canvas has closed (a pause screen over a menu), or to the screen's default element (of several, the one drawn over the
/// others, as a panel over the screen under it), or to none.
/// </summary>
internal static class UiNavigator
{
    // A move across the screen prefers elements straight ahead: sideways distance counts this much more.
    private const float SidewaysCost = 2f;

    public static UiSelectable? Refresh(UiSystem ui)
    {
        var reachable = Gather(ui);
        var old = ui.FocusedElement;
        if (old is not null && reachable.Contains(old)) return old;
        ui.FocusedElement = null;
        // Covered by a canvas above, not gone: the focus comes back to it once that canvas closes.
        if (old is not null && IsReachable(old) && CanvasOf(old) is { } covered) covered.CoveredFocus = old;
        if (reachable.Count > 0 && CanvasOf(reachable[0]) is { CoveredFocus: { } back } top)
        {
            top.CoveredFocus = null;
            if (reachable.Contains(back)) return ui.FocusedElement = back;
        }
        for (int i = 0; i < reachable.Count; i++)
        {
            var s = reachable[i];
            if (s.IsDefault && (ui.FocusedElement is null || DrawnLater(s.Transform, ui.FocusedElement.Transform))) ui.FocusedElement = s;
        }
        return ui.FocusedElement;
    }

    /// <summary>Carries out a command; true when it was a move that took the focus to another element.</summary>
    /// <param name="pressed">The element a Submit pressed, or null.</param>
    public static bool Apply(UiSystem ui, UiCommand command, out UiSelectable? pressed)
    {
        var before = Refresh(ui);
        pressed = Act(ui, command, before);
        return before is not null && ui.FocusedElement is not null && ui.FocusedElement != before
            && command is not (UiCommand.Submit or UiCommand.Back or UiCommand.Pause);
    }

    private static UiSelectable? Act(UiSystem ui, UiCommand command, UiSelectable? focused)
    {
        var reachable = ui.Reachable;
        if (command is not (UiCommand.Submit or UiCommand.Back or UiCommand.Pause)
            && focused is UiButton { MoveHandler: { } handler } && handler(command)) return null;
        switch (command)
        {
            case UiCommand.Submit:
                if (focused is null || !focused.CanSubmit) return null;
                focused.Submit();
                return focused;
            case UiCommand.Next or UiCommand.Previous:
                if (reachable.Count == 0) break;
                int at = focused is null ? -1 : reachable.IndexOf(focused);
                int step = command == UiCommand.Next ? 1 : -1;
                at = at < 0 ? (step > 0 ? 0 : reachable.Count - 1) : (at + step + reachable.Count) % reachable.Count;
                ui.FocusedElement = reachable[at];
                break;
            case UiCommand.Up or UiCommand.Down or UiCommand.Left or UiCommand.Right:
                if (focused is null) { if (reachable.Count > 0) ui.FocusedElement = reachable[0]; break; }
                ui.FocusedElement = Nearest(reachable, focused, Direction(command)) ?? focused;
                break;
        }
        return null;
    }

    private static Vector2 Direction(UiCommand command) => command switch
    {
        UiCommand.Up => new Vector2(0, 1),
        UiCommand.Down => new Vector2(0, -1),
        UiCommand.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    private static UiSelectable? Nearest(List<UiSelectable> reachable, UiSelectable from, Vector2 direction)
    {
        var origin = Centre(from);
        UiSelectable? best = null;
        float bestCost = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            var s = reachable[i];
            if (s == from) continue;
            var d = Centre(s) - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 0.5f) continue;
            float sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float cost = ahead + SidewaysCost * sideways;
            if (cost < bestCost) { bestCost = cost; best = s; }
        }
        return best;
    }

    // Draw order is tree order: a parent before its children, earlier siblings before later ones.
    private static bool DrawnLater(Transform a, Transform b)
    {
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return Depth(a) > Depth(b);   // one holds the other: the child is drawn later
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.GetSiblingIndex() > y.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private static Vector2 Centre(UiSelectable s) => s.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;

    private static List<UiSelectable> Gather(UiSystem ui)
    {
        var reachable = ui.Reachable;
        reachable.Clear();
        Canvas? top = null;
        var all = ui.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!IsReachable(s)) continue;
            var canvas = CanvasOf(s);
            if (canvas is null) continue;
            if (top is not null && canvas != top)
            {
                if (!IsAbove(ui, canvas, top)) continue;
                reachable.Clear();
            }
            top = canvas;
            reachable.Add(s);
        }
        SortByReadingOrder(reachable);
        return reachable;
    }

    private static bool IsReachable(UiSelectable s) => s.Navigable && s.IsActiveAndEnabled && s.CanSubmit;

    private static Canvas? CanvasOf(UiSelectable s)
    {
        var t = s.Transform;
        while (t.Parent is not null) t = t.Parent;
        var canvas = t.SceneObject.GetComponent<Canvas>();
        return canvas is not null && canvas.IsActiveAndEnabled ? canvas : null;
    }

    // Drawn later means above: a higher sort order, or the same order and later in the list.
    private static bool IsAbove(UiSystem ui, Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder > b.SortOrder;
        var canvases = ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i] == a) return true;
            if (canvases[i] == b) return false;
        }
        return false;
    }

    // Insertion sort: the lists are a handful long, and it allocates nothing.
    private static void SortByReadingOrder(List<UiSelectable> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var s = list[i];
            var c = Centre(s);
            int j = i - 1;
            while (j >= 0 && ReadsAfter(Centre(list[j]), c))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = s;
        }
    }

    private static bool ReadsAfter(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 1f ? a.Y < b.Y : a.X > b.X;
}
