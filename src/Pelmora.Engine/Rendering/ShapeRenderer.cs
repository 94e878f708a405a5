namespace Pelmora.Engine;

/// <summary>
/// A flat-coloured primitive the host draws at its object's placement. <see cref="Size"/> is the full
/// extent in local units before the transform's scale; <see cref="Offset"/> moves it within the object.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public const int DefaultRenderQueue = 2000;

    private ShapeIndex? _index;
    private Vector3 _size = Vector3.One;
    private Vector3 _offset;

    // Index state, kept by the engine's shape index.
    internal int Slot = -1;
    internal bool Pending;

    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Rgba Color { get; set; } = Rgba.White;
    public Vector3 Size { get => _size; set { _size = value; MarkChanged(); } }
    public Vector3 Offset { get => _offset; set { _offset = value; MarkChanged(); } }

    /// <summary>Draw order among shapes: a higher queue is drawn later, over what came before.</summary>
    public int RenderQueue { get; set; } = DefaultRenderQueue;

    /// <summary>A world box holding the whole shape at the transform's current placement.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var half = Vector3.Abs(_size) * 0.5f;
            var extents = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return Bounds.FromCenterExtents(Vector3.Transform(_offset, m), extents);
        }
    }

    internal override void PlayChanged()
    {
        if (_index is null)
        {
            _index = GameEngine.Current.Shapes;
            _index.Register();
            (Transform.Watchers ??= new List<Component>(1)).Add(this);
        }
        MarkChanged();
    }

    internal override void PlacementChanged() => MarkChanged();

    internal override void InvokeDestroy()
    {
        base.InvokeDestroy();
        MarkChanged();
    }

    /// <summary>Stops hearing of the transform; true only the first time, so a destroyed renderer is counted out once.</summary>
    internal bool Detach() => Transform.Watchers?.Remove(this) ?? false;

    private void MarkChanged()
    {
        if (Pending || _index is null) return;
        Pending = true;
        _index.Changed(this);
    }
}
