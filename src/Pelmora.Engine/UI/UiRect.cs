namespace Pelmora.Engine;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle; the anchored position is the offset of the pivot from the anchors' reference point; the
/// size is the anchors' span plus <see cref="SizeDelta"/>. The element's transform carries the result, so
/// tweens and re-parenting may move the transform directly: the anchored position follows such a move the
/// next time it is read. When the parent is resized the element keeps its anchored position and moves.
/// Draw order is sibling order: later siblings are drawn over earlier ones.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchored;
    private Vector3 _writtenLocal;
    private Transform? _writtenParent;
    private bool _placed;

    internal Canvas? DrivingCanvas { get; set; }

    public Vector2 AnchorMin { get => _anchorMin; set { SyncChain(); _anchorMin = value; Place(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { SyncChain(); _anchorMax = value; Place(); } }

    /// <summary>The point of the element (fractions of its size) that the anchored position places.</summary>
    public Vector2 Pivot { get => _pivot; set { SyncChain(); _pivot = value; Place(); } }

    /// <summary>The size for anchors at one point; extra size over the anchors' span for stretched anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { SyncChain(); _sizeDelta = value; Place(); } }

    public Vector2 AnchoredPosition
    {
        get { SyncChain(); return _anchored; }
        set { SyncChain(); _anchored = value; Place(); }
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Sets anchors and size together: a fixed size around one anchor point.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 size)
    {
        SyncChain();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = size;
        Place();
    }

    /// <summary>Anchors to the parent's corners with no extra size: the element fills its parent.</summary>
    public void Stretch()
    {
        SyncChain();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchored = Vector2.Zero;
        Place();
    }

    /// <summary>The element's rectangle on the screen, in pixels.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            SyncChain();
            return ComputeScreenRect();
        }
    }

    internal ScreenRect ComputeScreenRect()
    {
        var size = Size;
        var min = -_pivot * size;
        var world = Transform.LocalToWorld;
        var a = Vector3.Transform(new Vector3(min, 0f), world);
        var b = Vector3.Transform(new Vector3(min + size, 0f), world);
        return ScreenRect.FromCorners(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>Brings this element and its ancestors up to date, root first.</summary>
    internal void SyncChain()
    {
        ParentRect()?.SyncChain();
        Sync();
    }

    /// <summary>
    /// Brings this element up to date, assuming its parent is. A transform moved or re-parented since the
    /// last placement defines the anchored position; otherwise the anchored position places the transform.
    /// A new element sits on its anchors until something places it.
    /// </summary>
    internal void Sync()
    {
        if (DrivingCanvas is not null) { DrivingCanvas.Refresh(); return; }
        var local = Transform.LocalPosition;
        if (_placed && (local != _writtenLocal || Transform.Parent != _writtenParent))
            _anchored = new Vector2(local.X, local.Y) - AnchorReference();
        Place();
    }

    internal void SetDriven(Vector2 size, Vector2 position)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchored = position;
        Place();
    }

    private void Place()
    {
        var local = Transform.LocalPosition;
        var reference = AnchorReference();
        var wanted = new Vector3(reference + _anchored, local.Z);
        if (wanted != local) Transform.LocalPosition = wanted;
        _writtenLocal = wanted;
        _writtenParent = Transform.Parent;
        _placed = true;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        if (parent is null) return Vector2.Zero;
        var parentSize = parent.Size;
        var parentMin = -parent._pivot * parentSize;
        var anchorMin = parentMin + _anchorMin * parentSize;
        var anchorMax = parentMin + _anchorMax * parentSize;
        return anchorMin + (anchorMax - anchorMin) * _pivot;
    }

    private Vector2 ParentSize() => ParentRect()?.Size ?? Vector2.Zero;

    private UiRect? ParentRect() => Transform.Parent?.SceneObject.GetComponent<UiRect>();
}
