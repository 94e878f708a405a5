/*
 * Setters store local sizes and queue the collider through MarkChanged; BuildShape derives the
 * world capsule from them and the matrix's axis scales.
 */
namespace Pelmora.Engine;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full length end to end
/// along <see cref="Direction"/>, never less than two radii.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius { get => _radius; set { _radius = CheckLength(value, nameof(Radius)); MarkChanged(); } }
    public float Height { get => _height; set { _height = CheckLength(value, nameof(Height)); MarkChanged(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; MarkChanged(); } }

    internal override WorldShape BuildShape(in Matrix4x4 m)
    {
        Axes(m, out var x, out var y, out var z, out var scale);
        // The cross-section stays round under uneven scale by taking the larger sideways scale:
        // (1, 2, 3) along Y gives along 2, across 3.
        var (axis, along, across) = Direction switch
        {
            CapsuleAxis.X => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = _radius * across;
        // Keeps half at least r, so the core segment shrinks to a point, a sphere, instead of
        // flipping. Unscaled defaults give half 1, r 0.5, core ends 0.5 either side.
        float half = MathF.Max(_height * along * 0.5f, r);
        var c = Vector3.Transform(Center, m);
        var core = axis * (half - r);
        return WorldShape.Capsule(c, c - core, c + core, r);
    }
}
