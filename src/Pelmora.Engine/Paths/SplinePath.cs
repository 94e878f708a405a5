namespace Pelmora.Engine;

/// <summary>
/// A smooth curve through every control point (centripetal Catmull-Rom; each end is continued by
/// mirroring its neighbour). Control points are local to this object; queries are in world space.
/// Distances go through an arc-length table that is rebuilt on the next query after the points or the
/// object's placement change.
/// </summary>
public sealed class SplinePath : Behaviour
{
    private readonly List<Vector3> _points = new();
    // Handles: where set, the curve leaves and reaches that control point with this local velocity.
    private readonly List<Vector3?> _tangents = new();
    private CubicSegment[] _segments = Array.Empty<CubicSegment>();
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>();
    private Matrix4x4 _builtFor;
    private bool _stale = true;

    /// <summary>Table entries per piece; with Simpson lengths this keeps distances within a fraction of a percent on tight bends.</summary>
    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set { _samplesPerSegment = Math.Max(value, 2); _stale = true; }
    }
    private int _samplesPerSegment = 32;

    public int ControlPointCount => _points.Count;

    public void SetControlPoints(IEnumerable<Vector3> localPoints)
    {
        _points.Clear();
        _points.AddRange(localPoints);
        _tangents.Clear();
        for (int i = 0; i < _points.Count; i++) _tangents.Add(null);
        _stale = true;
    }

    public void AddControlPoint(Vector3 localPoint)
    {
        _points.Add(localPoint);
        _tangents.Add(null);
        _stale = true;
    }

    /// <summary>
    /// Sets a handle: the curve passes the control point with this local velocity (per unit of the piece's
    /// parameter) instead of the one its neighbours give, so a few points can still make a winding path.
    /// </summary>
    public void SetTangent(int index, Vector3? localTangent)
    {
        _tangents[index] = localTangent;
        _stale = true;
    }

    public void SetControlPoint(int index, Vector3 localPoint)
    {
        _points[index] = localPoint;
        _stale = true;
    }

    public Vector3 GetControlPointLocal(int index) => _points[index];
    public Vector3 GetControlPointWorld(int index) => Transform.TransformPoint(_points[index]);

    public float Length
    {
        get
        {
            EnsureBuilt();
            return _distances.Length == 0 ? 0 : _distances[^1];
        }
    }

    /// <summary>
    /// The length of the curve these local points and handles make, without building a path object:
    /// level files are checked with it before anything is placed.
    /// </summary>
    public static float MeasureLength(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3?>? tangents = null, int samplesPerSegment = 256)
    {
        float total = 0;
        int count = points.Count;
        float du = 1f / Math.Max(samplesPerSegment, 2);
        for (int s = 0; s + 1 < count; s++)
        {
            var p1 = points[s];
            var p2 = points[s + 1];
            var p0 = s > 0 ? points[s - 1] : 2f * p1 - p2;
            var p3 = s + 2 < count ? points[s + 2] : 2f * p2 - p1;
            var segment = CubicSegment.CatmullRom(p0, p1, p2, p3, tangents?[s], tangents?[s + 1]);
            for (float u = du; u <= 1f + du * 0.5f; u += du)
                total += du / 6f * (segment.Derivative(u - du).Length() + 4f * segment.Derivative(u - du * 0.5f).Length() + segment.Derivative(u).Length());
        }
        return total;
    }

    /// <summary>Distance along the path at which it passes through a control point.</summary>
    public float GetDistanceAtControlPoint(int index)
    {
        if ((uint)index >= (uint)_points.Count) throw new ArgumentOutOfRangeException(nameof(index));
        EnsureBuilt();
        return _segments.Length == 0 ? 0 : _distances[index * SamplesPerSegment];
    }

    /// <summary>The world point at a distance from the start, clamped to the path's ends.</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        EnsureBuilt();
        if (_segments.Length == 0) return _points.Count == 0 ? Transform.Position : _samples[0];
        Locate(distance, out int segment, out float u);
        return _segments[segment].Evaluate(u);
    }

    /// <summary>The unit world direction of travel at a distance from the start.</summary>
    public Vector3 GetDirectionAtDistance(float distance)
    {
        EnsureBuilt();
        if (_segments.Length == 0) return Transform.Forward;
        int k = Locate(distance, out int segment, out float u);
        var d = _segments[segment].Derivative(u);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        // A piece between repeated points has no tangent; the neighbouring chord still has a direction.
        var chord = _samples[Math.Min(k + 1, _samples.Length - 1)] - _samples[Math.Max(k - 1, 0)];
        return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : Transform.Forward;
    }

    /// <summary>Distance along the path of the path point nearest to a world point.</summary>
    public float ClosestDistance(Vector3 worldPoint)
    {
        EnsureBuilt();
        float best = float.MaxValue, bestDistance = 0;
        for (int k = 0; k + 1 < _samples.Length; k++)
        {
            var a = _samples[k];
            var ab = _samples[k + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0 ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / len2, 0, 1) : 0;
            float d2 = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestDistance = _distances[k] + t * (_distances[k + 1] - _distances[k]);
            }
        }
        return bestDistance;
    }

    // Finds the table interval holding the distance and the curve parameter inside its piece; returns the interval.
    private int Locate(float distance, out int segment, out float u)
    {
        int last = _distances.Length - 1;
        distance = Math.Clamp(distance, 0, _distances[last]);
        int lo = 0, hi = last - 1;
        // The first interval whose end lies beyond the distance; zero-length intervals are passed over.
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid + 1] <= distance) lo = mid + 1;
            else hi = mid;
        }
        int k = lo;
        int n = SamplesPerSegment;
        segment = k / n;
        float u0 = (float)(k - segment * n) / n;
        float span = _distances[k + 1] - _distances[k];
        float f = span > 0 ? (distance - _distances[k]) / span : 0;
        u = u0 + InsideInterval(_segments[segment], u0, 1f / n, f) / n;
        return k;
    }

    // Where a fraction of an interval's length is reached. The curve's speed changes across an interval,
    // so a straight share of the parameter would make followers surge and lag; taking the speed as
    // varying linearly between the interval's ends removes nearly all of that.
    private static float InsideInterval(in CubicSegment segment, float u0, float du, float fraction)
    {
        float v0 = segment.Derivative(u0).Length();
        float v1 = segment.Derivative(u0 + du).Length();
        // Solve v0 w + (v1 - v0) w^2 / 2 = fraction (v0 + v1) / 2 for w in [0, 1].
        float a = (v1 - v0) * 0.5f;
        float rhs = fraction * (v0 + v1) * 0.5f;
        float root = v0 + MathF.Sqrt(MathF.Max(v0 * v0 + 4f * a * rhs, 0));
        return root > 1e-12f ? Math.Clamp(2f * rhs / root, 0, 1) : fraction;
    }

    private void EnsureBuilt()
    {
        var world = Transform.LocalToWorld;
        if (!_stale && world == _builtFor) return;
        _builtFor = world;
        _stale = false;

        int count = _points.Count;
        int segmentCount = Math.Max(count - 1, 0);
        int n = SamplesPerSegment;
        int sampleCount = count == 0 ? 0 : segmentCount * n + 1;
        if (_segments.Length != segmentCount) _segments = new CubicSegment[segmentCount];
        if (_samples.Length != sampleCount)
        {
            _samples = new Vector3[sampleCount];
            _distances = new float[sampleCount];
        }
        if (count == 0) return;

        for (int s = 0; s < segmentCount; s++)
        {
            var p1 = Vector3.Transform(_points[s], world);
            var p2 = Vector3.Transform(_points[s + 1], world);
            var p0 = s > 0 ? Vector3.Transform(_points[s - 1], world) : 2f * p1 - p2;
            var p3 = s + 2 < count ? Vector3.Transform(_points[s + 2], world) : 2f * p2 - p1;
            Vector3? m1 = _tangents[s] is { } a ? Vector3.TransformNormal(a, world) : null;
            Vector3? m2 = _tangents[s + 1] is { } b ? Vector3.TransformNormal(b, world) : null;
            _segments[s] = CubicSegment.CatmullRom(p0, p1, p2, p3, m1, m2);
        }

        _samples[0] = Vector3.Transform(_points[0], world);
        _distances[0] = 0;
        for (int k = 1; k < sampleCount; k++)
        {
            int s = Math.Min((k - 1) / n, segmentCount - 1);
            float u = (float)(k - s * n) / n;
            ref readonly var segment = ref _segments[s];
            _samples[k] = segment.Evaluate(u);
            // Simpson's rule on the speed: chords alone come up short on tight bends.
            float du = 1f / n;
            float arc = du / 6f * (segment.Derivative(u - du).Length() + 4f * segment.Derivative(u - du * 0.5f).Length() + segment.Derivative(u).Length());
            _distances[k] = _distances[k - 1] + arc;
        }
    }
}
