namespace Pelmora.Engine;

/// <summary>A box of <see cref="Size"/> (full extent, local units) around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(CheckLength(value.X, nameof(Size)), CheckLength(value.Y, nameof(Size)), CheckLength(value.Z, nameof(Size)));
            MarkChanged();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 m)
    {
        Axes(m, out var x, out var y, out var z, out var scale);
        return WorldShape.Box(Vector3.Transform(Center, m), x, y, z, _size * scale * 0.5f);
    }
}
