namespace Pelmora.Engine;

/// <summary>
/// Root of a screen-space UI tree, laid out in canvas units and scaled to the screen. The scale blends
/// between matching the reference width and the reference height (in log space, so 0.5 is the geometric
/// mean). The canvas object's transform maps canvas units to screen pixels (origin bottom-left, y up), so
/// the world position of any element below it is its screen position. A canvas belongs on a root object.
/// </summary>
public sealed class Canvas : Behaviour
{
    private UiRect? _rect;
    private int _appliedWidth = -1;
    private int _appliedHeight = -1;
    private Vector2 _appliedReference;
    private float _appliedMatch = float.NaN;
    private float _scale = 1f;

    /// <summary>The screen size the layout is authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the reference width, 1 the reference height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order are drawn later and hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The element a canvas above took the keyboard's focus from, to go back to when that canvas closes.</summary>
    internal UiSelectable? CoveredFocus { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Refresh(); return _scale; } }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size { get { Refresh(); return Rect.Size; } }

    /// <summary>The canvas's own rectangle, sized by the canvas; added if the object has none.</summary>
    public UiRect Rect => _rect ??= AttachRect();

    private UiRect AttachRect()
    {
        var rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        rect.DrivingCanvas = this;
        return rect;
    }

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Engine.Ui.AddCanvas(this);
    protected override void OnDisable() => Engine.Ui.RemoveCanvas(this);

    // Picks up a resized screen before game code reads positions this frame.
    protected internal override void Update() => Refresh();

    private static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        float t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }

    /// <summary>Re-applies the scale when the screen or the settings changed; children follow at once.</summary>
    internal void Refresh()
    {
        var screen = Engine.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return; // a minimised window keeps the last layout
        if (screen.Width == _appliedWidth && screen.Height == _appliedHeight
            && ReferenceResolution == _appliedReference && MatchWidthOrHeight == _appliedMatch) return;
        _appliedWidth = screen.Width;
        _appliedHeight = screen.Height;
        _appliedReference = ReferenceResolution;
        _appliedMatch = MatchWidthOrHeight;
        _scale = ComputeScale(screen.Size, ReferenceResolution, MatchWidthOrHeight);
        Transform.LocalScale = new Vector3(_scale, _scale, 1f);
        Rect.SetDriven(screen.Size / _scale, screen.Size * 0.5f);
        SyncTree(Transform);
    }

    private static void SyncTree(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.SceneObject.GetComponent<UiRect>()?.Sync();
            SyncTree(child);
        }
    }
}
