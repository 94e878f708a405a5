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

    private void Walk(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<UiRect>();
        if (rect is not null)
        {
            rect.Sync();
            var components = o.Components;
            ScreenRect screen = default;
            bool measured = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic g || !g.IsActiveAndEnabled) continue;
                if (!measured) { screen = rect.ComputeScreenRect(); measured = true; }
                _items.Add(g.ToDrawItem(screen, t.LossyScale.Y));
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }
}
