namespace Pelmora.Engine;

/// <summary>
/// What a camera can show: its view pyramid from the near clip out to a given distance (the far clip,
/// or where the fog hides everything), as six inward-facing planes and the box around it.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector4 _near, _far, _left, _right, _top, _bottom;
    private readonly float _margin;

    /// <summary>A box holding the whole volume, margin included.</summary>
    public Bounds Bounds { get; }

    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="distance">How far out the volume reaches; clamped to the camera's clip range.</param>
    /// <param name="margin">How far outside the planes a box may lie and still count as seen (posed limbs, wide shapes).</param>
    public ViewVolume(Camera camera, float aspect, float distance, float margin = 0f)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!(aspect > 0) || float.IsInfinity(aspect)) aspect = 1f;
        var t = camera.Transform;
        var eye = t.Position;
        var f = t.Forward;
        var r = t.Right;
        var u = t.Up;
        float near = MathF.Max(camera.NearClip, 0f);
        float far = Math.Clamp(float.IsNaN(distance) ? camera.FarClip : distance, near, camera.FarClip);
        float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float tanX = tanY * aspect;
        _margin = MathF.Max(margin, 0f);
        _near = Plane(f, eye + f * near);
        _far = Plane(-f, eye + f * far);
        _left = Plane(Vector3.Normalize(f * tanX + r), eye);
        _right = Plane(Vector3.Normalize(f * tanX - r), eye);
        _top = Plane(Vector3.Normalize(f * tanY - u), eye);
        _bottom = Plane(Vector3.Normalize(f * tanY + u), eye);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (float d in stackalloc float[] { near, far })
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sy = -1; sy <= 1; sy += 2)
                {
                    var corner = eye + f * d + r * (sx * d * tanX) + u * (sy * d * tanY);
                    min = Vector3.Min(min, corner);
                    max = Vector3.Max(max, corner);
                }
        Bounds = new Bounds(min - new Vector3(_margin), max + new Vector3(_margin));
    }

    /// <summary>Whether any of the box may be seen: false only when it lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Inside(_near, c, e) && Inside(_far, c, e) && Inside(_left, c, e) && Inside(_right, c, e) && Inside(_top, c, e) && Inside(_bottom, c, e);
    }

    private bool Inside(Vector4 plane, Vector3 c, Vector3 e)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(Vector3.Abs(n), e);
        return Vector3.Dot(n, c) + plane.W + reach >= -_margin;
    }

    private static Vector4 Plane(Vector3 inward, Vector3 through) => new(inward, -Vector3.Dot(inward, through));
}
