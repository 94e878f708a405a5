namespace Pelmora.Engine;

/// <summary>
/// What the host draws for the UI this frame, back to front: canvases by sort order, each tree parent
/// first and children in sibling order. The host keeps one list and rebuilds it each frame; once its
/// capacity has settled a rebuild allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new(64);

    public IReadOnlyList<UiDrawItem> Items => _items;

    public void Build()
    {
        _items.Clear();
        var canvases = GameEngine.Current.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.Refresh();
            Walk(canvas.Transform);
        }
    }

    private void Walk(Transform t, in ButtonLookAt look = default)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<UiRect>();
        var here = look;
        if (rect is not null)
        {
            rect.Sync();
            var button = o.GetComponent<UiButton>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                var state = button.State;
                here = new ButtonLookAt(true, button.Look, state, rect.ComputeScreenRect().Center, button.Look.ScaleOf(state));
            }
            var components = o.Components;
            ScreenRect screen = default;
            bool measured = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic g || !g.IsActiveAndEnabled) continue;
                if (!measured) { screen = rect.ComputeScreenRect(); measured = true; }
                var item = g.ToDrawItem(screen, t.LossyScale.Y);
                _items.Add(here.Active ? here.Apply(item) : item);
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), here);
    }

    // The state of the nearest button at or above an element, applied to everything drawn under it.
    private readonly record struct ButtonLookAt(bool Active, UiButtonLook Look, UiButtonState State, Vector2 Centre, float Scale)
    {
        public UiDrawItem Apply(UiDrawItem item)
        {
            if (State == UiButtonState.Normal) return item;
            return item with
            {
                Rect = UiButtonLook.ScaleAbout(item.Rect, Centre, Scale),
                VisibleRect = UiButtonLook.ScaleAbout(item.VisibleRect, Centre, Scale),
                FontSize = item.FontSize * Scale,
                Color = item.Kind == UiDrawKind.Image ? Look.Tint(item.Color, State) : item.Color,
            };
        }
    }
}
