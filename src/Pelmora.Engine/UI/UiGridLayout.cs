namespace Pelmora.Engine;

/// <summary>
/// Arranges the active child elements of its object in rows of equal cells, from the top-left corner, in
/// sibling order. Children are given the cell size and anchored to the top-left corner; their pivots are
/// kept, so a child scaled around its centre stays centred in its cell. The arrangement is made late in
/// every frame (before the host draws) and whenever <see cref="Arrange"/> is called.
/// </summary>
public sealed class UiGridLayout : Behaviour
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }

    /// <summary>Space left free at the left and at the top of the container.</summary>
    public Vector2 Padding { get; set; }

    public int Columns { get; set; } = 1;

    /// <summary>
    /// Above 0: as many columns as the container's width holds (with the padding on both sides), up to this
    /// many, and the rows centred across it; <see cref="Columns"/> is then left aside.
    /// </summary>
    public int MaxColumns { get; set; }

    protected internal override void LateUpdate() => Arrange();

    public void Arrange()
    {
        int columns = Math.Max(Columns, 1);
        float left = Padding.X;
        var own = GetComponent<UiRect>();
        if (MaxColumns > 0 && own is not null)
        {
            float width = own.Size.X;
            int fit = (int)MathF.Floor((width - 2f * Padding.X + Spacing.X) / (CellSize.X + Spacing.X));
            columns = Math.Clamp(fit, 1, MaxColumns);
            left = (width - (columns * CellSize.X + (columns - 1) * Spacing.X)) * 0.5f;
        }
        int index = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<UiRect>();
            if (rect is null) continue;
            int column = index % columns;
            int row = index / columns;
            index++;
            rect.SetAnchor(TopLeft, CellSize);
            var pivot = rect.Pivot;
            rect.AnchoredPosition = new Vector2(
                left + column * (CellSize.X + Spacing.X) + pivot.X * CellSize.X,
                -(Padding.Y + row * (CellSize.Y + Spacing.Y) + (1f - pivot.Y) * CellSize.Y));
        }
    }
}
