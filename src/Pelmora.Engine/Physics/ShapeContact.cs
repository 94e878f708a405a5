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

    // Separating axes in the frame of box a: its 3 faces, b's 3 faces and the 9 edge-by-edge crossings.
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        point = default;
        depth = float.MaxValue;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        Span<float> ea = stackalloc float[3];
        Span<float> eb = stackalloc float[3];
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = a.AxisX; ua[1] = a.AxisY; ua[2] = a.AxisZ;
        ub[0] = b.AxisX; ub[1] = b.AxisY; ub[2] = b.AxisZ;
        ea[0] = a.HalfExtents.X; ea[1] = a.HalfExtents.Y; ea[2] = a.HalfExtents.Z;
        eb[0] = b.HalfExtents.X; eb[1] = b.HalfExtents.Y; eb[2] = b.HalfExtents.Z;
        var d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            t[i] = Vector3.Dot(d, ua[i]);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f; // keeps near-parallel edges from faking a separation
            }
        }

        int best = -1;
        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (!Keep(ea[i] + rb - MathF.Abs(t[i]), 1f, i, ref depth, ref best)) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float dist = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (!Keep(ra + eb[j] - MathF.Abs(dist), 1f, 3 + j, ref depth, ref best)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                float len = MathF.Sqrt(MathF.Max(0f, 1f - r[i * 3 + j] * r[i * 3 + j]));
                if (len < 1e-3f) continue; // parallel edges: the face axes already cover them
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (!Keep((ra + rb - MathF.Abs(dist)) / len, EdgeAxisBias, 6 + i * 3 + j, ref depth, ref best)) return false;
            }
        }

        var axis = best < 3 ? ua[best] : best < 6 ? ub[best - 3] : Vector3.Normalize(Vector3.Cross(ua[(best - 6) / 3], ub[(best - 6) % 3]));
        normal = Vector3.Dot(d, axis) > 0 ? -axis : axis;
        point = (a.ClosestPoint(b.Center) + b.ClosestPoint(a.Center)) * 0.5f;
        return true;
    }

    // False when the axis separates the boxes; otherwise keeps it if it is the shallowest so far.
    private static bool Keep(float overlap, float bias, int axis, ref float depth, ref int best)
    {
        if (overlap < 0) return false;
        if (overlap < depth * bias)
        {
            depth = overlap;
            best = axis;
        }
        return true;
    }
}
