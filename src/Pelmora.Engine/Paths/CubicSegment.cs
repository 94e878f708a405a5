namespace Pelmora.Engine;

/// <summary>One piece of a spline as a cubic in u from 0 (its first point) to 1 (its second).</summary>
internal readonly struct CubicSegment
{
    private readonly Vector3 _a, _b, _c, _d;

    private CubicSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        _a = a; _b = b; _c = c; _d = d;
    }

    public Vector3 Evaluate(float u) => ((_a * u + _b) * u + _c) * u + _d;
    public Vector3 Derivative(float u) => (3f * _a * u + 2f * _b) * u + _c;

    /// <summary>
    /// The centripetal Catmull-Rom piece from p1 to p2, written as a Hermite cubic. Centripetal knots keep
    /// the curve from looping or overshooting where control points are unevenly spaced.
    /// </summary>
    public static CubicSegment CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3? tangent1 = null, Vector3? tangent2 = null)
    {
        float t01 = Knot(p0, p1), t12 = Knot(p1, p2), t23 = Knot(p2, p3);
        var m1 = tangent1 ?? t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12) + (p2 - p1) / t12);
        var m2 = tangent2 ?? t12 * ((p2 - p1) / t12 - (p3 - p1) / (t12 + t23) + (p3 - p2) / t23);
        return Hermite(p1, p2, m1, m2);
    }

    /// <summary>The cubic from p1 to p2 leaving p1 with velocity m1 and reaching p2 with velocity m2.</summary>
    public static CubicSegment Hermite(Vector3 p1, Vector3 p2, Vector3 m1, Vector3 m2) => new(
        2f * p1 - 2f * p2 + m1 + m2,
        -3f * p1 + 3f * p2 - 2f * m1 - m2,
        m1,
        p1);

    // The floor keeps repeated control points from dividing by zero; such a piece is then a point.
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
}
