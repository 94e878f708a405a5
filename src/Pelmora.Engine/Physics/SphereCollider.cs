namespace Pelmora.Engine;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = CheckLength(value, nameof(Radius)); MarkChanged(); } }

    internal override WorldShape BuildShape(in Matrix4x4 m)
    {
        Axes(m, out _, out _, out _, out var scale);
        float r = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Sphere(Vector3.Transform(Center, m), r);
    }
}
