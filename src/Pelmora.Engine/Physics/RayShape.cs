/*
 * Stateless ray tests for PhysicsWorld.Raycast, which applies the distance limit and keeps the
 * nearest hit. Cast picks a quadratic for spheres or an interval test for boxes and bounds; both
 * give 0 when the ray starts inside.
 */
namespace Pelmora.Engine;

/// <summary>Where a ray enters a placed shape. Boxes are exact; a capsule is taken as its bounding box.</summary>
internal static class RayShape
{
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 direction, out float distance)
    {
        switch (s.Type)
        {
            case ColliderShapeType.Sphere: return Sphere(s.Center, s.Radius, origin, direction, out distance);
            case ColliderShapeType.Box:
                var o = s.ToLocal(origin);
                // A direction is only projected on the axes, not shifted by the centre as the
                // origin is.
                var d = new Vector3(Vector3.Dot(direction, s.AxisX), Vector3.Dot(direction, s.AxisY), Vector3.Dot(direction, s.AxisZ));
                return Slab(-s.HalfExtents, s.HalfExtents, o, d, out distance);
            default: return Slab(s.Bounds.Min, s.Bounds.Max, origin, direction, out distance);
        }
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 o, Vector3 d, out float distance)
    {
        var m = o - center;
        float b = Vector3.Dot(m, d);
        float c = m.LengthSquared() - radius * radius;
        distance = 0f;
        // Origin outside and heading away from the centre: no hit.
        if (c > 0f && b > 0f) return false;
        // Holds only for a unit direction. Starting 5 before the centre with radius 1: b = -5, c =
        // 24, disc = 1, distance 4.
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    private static bool Slab(Vector3 min, Vector3 max, Vector3 o, Vector3 d, out float distance)
    {
        // Starting near at 0 rejects boxes behind the origin, since their far turns negative.
        float near = 0f, far = float.MaxValue;
        distance = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // Parallel to these faces: dividing could give NaN, so the origin must already lie
            // between them.
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            // The ray leaves one slab before entering another.
            if (near > far) return false;
        }
        distance = near;
        return true;
    }
}
