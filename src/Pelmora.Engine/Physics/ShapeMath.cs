namespace Pelmora.Engine;

/// <summary>Closest-point helpers on segments and boxes.</summary>
internal static class ShapeMath
{
    private const float Epsilon = 1e-12f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest pair of points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { s = 0; t = 0; }
        else if (a <= Epsilon) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Whether segment a-b (box-local) passes through the box of half extents h.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        float tMin = 0f, tMax = 1f;
        var d = b - a;
        return Slab(a.X, d.X, h.X, ref tMin, ref tMax)
            && Slab(a.Y, d.Y, h.Y, ref tMin, ref tMax)
            && Slab(a.Z, d.Z, h.Z, ref tMin, ref tMax);
    }

    private static bool Slab(float start, float dir, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(dir) <= Epsilon) return start >= -half && start <= half;
        float inv = 1f / dir;
        float t0 = (-half - start) * inv, t1 = (half - start) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        tMin = MathF.Max(tMin, t0);
        tMax = MathF.Min(tMax, t1);
        return tMin <= tMax;
    }

    /// <summary>
    /// The point of box-local segment a-b nearest to the box. The distance to a box is convex along a
    /// segment, so a golden-section search converges on the minimum (to about 1e-5 of the length).
    /// </summary>
    public static Vector3 SegmentPointNearestBox(Vector3 a, Vector3 b, Vector3 h)
    {
        const float g = 0.618034f;
        var d = b - a;
        if (d.LengthSquared() <= Epsilon) return a;
        float lo = 0f, hi = 1f;
        float x1 = hi - g, x2 = lo + g;
        float f1 = DistanceToBoxSquared(a + d * x1, h), f2 = DistanceToBoxSquared(a + d * x2, h);
        for (int i = 0; i < 24; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = DistanceToBoxSquared(a + d * x1, h);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = DistanceToBoxSquared(a + d * x2, h);
            }
        }
        // The ends are candidates too: the search never samples them.
        float tBest = (lo + hi) * 0.5f, fBest = DistanceToBoxSquared(a + d * tBest, h);
        float f0 = DistanceToBoxSquared(a, h), fEnd = DistanceToBoxSquared(b, h);
        if (f0 < fBest) { tBest = 0; fBest = f0; }
        if (fEnd < fBest) tBest = 1;
        return a + d * tBest;
    }

    public static float DistanceToBoxSquared(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));
}
