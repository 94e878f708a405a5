namespace Pelmora.Engine;

/// <summary>
/// Narrow phase. <see cref="Test"/> tells whether two shapes overlap (touching counts) and, when they do,
/// the unit normal that pushes the first out of the second, the depth along it and a meeting point.
/// </summary>
internal static class ShapeContact
{
    private const float Epsilon = 1e-9f;
    // Face normals are steadier for resting contacts, so an edge axis must be clearly shallower to win.
    private const float EdgeAxisBias = 0.95f;

    public static bool Test(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.IsBox)
        {
            if (b.IsBox) return BoxBox(a, b, out normal, out depth, out point);
            bool hit = BoxRound(a, b, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        if (b.IsBox) return BoxRound(b, a, out normal, out depth, out point);
        return RoundRound(a, b, out normal, out depth, out point);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Test(a, b, out _, out _, out _);

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ShapeMath.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = ca - cb;
        float dist = d.Length();
        depth = a.Radius + b.Radius - dist;
        if (depth < 0) { normal = default; point = default; return false; }
        // Coincident cores give no direction; any one separates them.
        normal = dist > Epsilon ? d / dist : Vector3.UnitY;
        point = cb + normal * (b.Radius - depth * 0.5f);
        return true;
    }

    /// <summary>Box against a sphere or capsule; the normal pushes the round shape out of the box.</summary>
    private static bool BoxRound(in WorldShape box, in WorldShape round, out Vector3 normal, out float depth, out Vector3 point)
    {
        var h = box.HalfExtents;
        var e0 = box.ToLocal(round.P0);
        var e1 = box.ToLocal(round.P1);
        if (ShapeMath.SegmentHitsBox(e0, e1, h))
        {
            DeepestFace(box, e0, e1, round.Radius, out normal, out depth, out point);
            return true;
        }
        var q = ShapeMath.SegmentPointNearestBox(e0, e1, h);
        var c = Vector3.Clamp(q, -h, h);
        var local = q - c;
        float dist = local.Length();
        depth = round.Radius - dist;
        if (depth < 0) { normal = default; point = default; return false; }
        normal = dist > Epsilon ? (box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z) / dist : box.AxisY;
        point = box.ToWorld(c);
        return true;
    }

    // The core is inside the box: push it out through the face that needs the least travel.
    private static void DeepestFace(in WorldShape box, Vector3 e0, Vector3 e1, float radius, out Vector3 normal, out float depth, out Vector3 point)
    {
        var h = box.HalfExtents;
        depth = float.MaxValue;
        int axis = 1;
        float sign = 1f;
        for (int k = 0; k < 3; k++)
        {
            float lo = MathF.Min(e0[k], e1[k]), hi = MathF.Max(e0[k], e1[k]);
            float up = h[k] - lo + radius, down = hi + h[k] + radius;
            if (up < depth) { depth = up; axis = k; sign = 1f; }
            if (down < depth) { depth = down; axis = k; sign = -1f; }
        }
        var deepest = sign > 0 ? (e0[axis] <= e1[axis] ? e0 : e1) : (e0[axis] >= e1[axis] ? e0 : e1);
        var onFace = Vector3.Clamp(deepest, -h, h);
        onFace[axis] = sign * h[axis];
        point = box.ToWorld(onFace);
        var worldAxis = axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ;
        normal = worldAxis * sign;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        point = default;
        depth = float.MaxValue;
        var t = a.Center - b.Center;
        if (!Axis(a, b, t, a.AxisX, 1f, ref depth, ref normal)) return false;
        if (!Axis(a, b, t, a.AxisY, 1f, ref depth, ref normal)) return false;
        if (!Axis(a, b, t, a.AxisZ, 1f, ref depth, ref normal)) return false;
        if (!Axis(a, b, t, b.AxisX, 1f, ref depth, ref normal)) return false;
        if (!Axis(a, b, t, b.AxisY, 1f, ref depth, ref normal)) return false;
        if (!Axis(a, b, t, b.AxisZ, 1f, ref depth, ref normal)) return false;
        for (int i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            for (int j = 0; j < 3; j++)
            {
                var bj = j == 0 ? b.AxisX : j == 1 ? b.AxisY : b.AxisZ;
                var l = Vector3.Cross(ai, bj);
                float len = l.Length();
                if (len < 1e-4f) continue; // parallel edges: the face axes already cover them
                if (!Axis(a, b, t, l / len, EdgeAxisBias, ref depth, ref normal)) return false;
            }
        }
        point = (a.ClosestPoint(b.Center) + b.ClosestPoint(a.Center)) * 0.5f;
        return true;
    }

    // Projects both boxes on one axis; false when the axis separates them. Keeps the shallowest overlap.
    private static bool Axis(in WorldShape a, in WorldShape b, Vector3 t, Vector3 axis, float bias, ref float depth, ref Vector3 normal)
    {
        float ra = Project(a, axis), rb = Project(b, axis);
        float dist = Vector3.Dot(t, axis);
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap < 0) return false;
        if (overlap < depth * bias)
        {
            depth = overlap;
            normal = dist >= 0 ? axis : -axis;
        }
        return true;
    }

    private static float Project(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
