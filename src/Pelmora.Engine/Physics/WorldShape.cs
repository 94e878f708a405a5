namespace Pelmora.Engine;

/// <summary>
/// A collider placed in the world. Spheres and capsules are a core segment (a point for a sphere)
/// inflated by a radius; boxes are oriented with unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ColliderShapeType Type;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0, P1;
    public float Radius;
    public Bounds Bounds;

    public bool IsBox => Type == ColliderShapeType.Box;

    /// <summary>Half the thinnest dimension: how far the shape may move in one go without skipping a surface.</summary>
    public float MinExtent => IsBox ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var s = new WorldShape { Type = ColliderShapeType.Sphere, Center = center, P0 = center, P1 = center, Radius = radius };
        s.Bounds = Bounds.FromCenterExtents(center, new Vector3(radius));
        return s;
    }

    public static WorldShape Capsule(Vector3 center, Vector3 p0, Vector3 p1, float radius)
    {
        var s = new WorldShape { Type = ColliderShapeType.Capsule, Center = center, P0 = p0, P1 = p1, Radius = radius };
        var r = new Vector3(radius);
        s.Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
        return s;
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        var s = new WorldShape { Type = ColliderShapeType.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, HalfExtents = halfExtents };
        var e = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        s.Bounds = Bounds.FromCenterExtents(center, e);
        return s;
    }

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public void Translate(Vector3 offset)
    {
        Center += offset;
        P0 += offset;
        P1 += offset;
        Bounds = Bounds.Translated(offset);
    }

    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ClosestPoint(Vector3 point)
    {
        if (IsBox) return ToWorld(Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents));
        var core = ShapeMath.ClosestOnSegment(P0, P1, point);
        var d = point - core;
        float len = d.Length();
        return len <= Radius ? point : core + d * (Radius / len);
    }
}
