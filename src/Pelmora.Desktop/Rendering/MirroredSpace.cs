using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (X right, Y up, Z forward); raylib's is right-handed. Negating Z
/// maps one onto the other with X still to the right on screen. A transform conjugated by that mirror
/// keeps its determinant, so triangle winding and back-face culling are unaffected.
/// </summary>
internal static class MirroredSpace
{
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row vectors) as the column-vector matrix raylib uploads for an instance.</summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 world)
    {
        var m = world;
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    public static Camera3D ViewOf(Camera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        return new Camera3D
        {
            Position = Point(eye),
            Target = Point(eye + t.Forward),
            Up = Point(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}
