using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Merges a figure's parts, as one baked frame poses them, into one mesh in the figure's own space (in
/// raylib's axes), each vertex coloured by its part: a crowd of the figure is then one instance a figure.
/// Whatever parts the model has are merged; a finer detail has rounder spheres and cylinders. The coarsest,
/// for figures a few pixels tall, makes every part a box and keeps only the faces a viewer in front of the
/// figure and above it sees (<see cref="SeenFrom"/>), and leaves out parts too small to show: on a software
/// rasteriser a crowd's cost is its vertices and triangles.
/// </summary>
internal static class FigureMeshBaker
{
    /// <summary>Details from the finest (0), for figures large on screen, to the coarsest, for distant ones.</summary>
    public const int DetailCount = 3;

    /// <summary>
    /// Where the coarsest detail is seen from, in the figure's own engine space: ahead of it (its +Z) and
    /// 20° up. It shows such a figure as it is from anywhere within <see cref="SeenWithinDegrees"/> of there.
    /// </summary>
    public static readonly Vector3 SeenFrom = Vector3.Normalize(new Vector3(0, MathF.Sin(20f * MathF.PI / 180f), MathF.Cos(20f * MathF.PI / 180f)));
    public const float SeenWithinDegrees = 35f;
    // The coarsest detail keeps the faces turned within this of SeenFrom: the front and the top of a box,
    // not its sides, back or bottom. Seen from the edge of the cone a dropped side shows at a glancing angle.
    private static readonly float KeptFacingCos = MathF.Cos(75f * MathF.PI / 180f);
    // The coarsest detail leaves out parts smaller than this share of the figure's reach (an eye, a button):
    // under a pixel on a figure that small.
    internal const float SmallestCoarsePart = 0.05f;

    // Per detail: the box, the sphere and the cylinder (standing on y = 0) merged parts are made of. The
    // finest matches what the renderer gives a figure-sized part near the eye; the coarsest shares the
    // boxes' corners, too small to show their facets.
    private static readonly MeshData[][] Shapes =
    {
        new[] { BoxMeshes.Faceted(), RoundMeshes.Sphere(8, 12), RoundMeshes.Cylinder(12) },
        new[] { BoxMeshes.Faceted(), RoundMeshes.Sphere(6, 8), RoundMeshes.Cylinder(8) },
        new[] { BoxMeshes.SharedCorners(), BoxMeshes.SharedCorners(), BoxMeshes.SharedCorners() },
    };
    private const int Coarsest = DetailCount - 1;
    private const int Box = 0, Sphere = 1, Cylinder = 2;
    private static readonly Vector3 CylinderBase = new(0, -0.5f, 0);
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private static float LargestSide(Vector3 size, in Matrix4x4 pose) =>
        MathF.Max(size.X * new Vector3(pose.M11, pose.M12, pose.M13).Length(),
            MathF.Max(size.Y * new Vector3(pose.M21, pose.M22, pose.M23).Length(), size.Z * new Vector3(pose.M31, pose.M32, pose.M33).Length()));

    public static MeshData Merge(FigureModel model, FigureFrames clip, int frame, int detail)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(detail);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(detail, DetailCount);
        var shapes = Shapes[detail];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        var seen = MirroredSpace.Point(SeenFrom);
        for (int p = 0; p < model.PartCount; p++)
        {
            ref readonly var part = ref model.Part(p);
            var pose = clip.Pose(frame, p);
            if (detail == Coarsest && LargestSide(part.Size, pose) < SmallestCoarsePart * model.Reach) continue;
            var color = ColorBytes.From(part.Color);
            switch (part.Shape)
            {
                case ShapeKind.Box:
                    Add(shapes[Box], Vector3.Zero, part.Size, Vector3.Zero, pose, color);
                    break;
                case ShapeKind.Sphere:
                    Add(shapes[Sphere], Vector3.Zero, part.Size, Vector3.Zero, pose, color);
                    break;
                case ShapeKind.Cylinder:
                    Add(shapes[Cylinder], detail == Coarsest ? Vector3.Zero : CylinderBase, part.Size, Vector3.Zero, pose, color);
                    break;
                case ShapeKind.Capsule when detail == Coarsest:
                    Add(shapes[Box], Vector3.Zero, part.Size, Vector3.Zero, pose, color);
                    break;
                case ShapeKind.Capsule:
                    var (body, cap, reach) = CapsuleParts.Of(part.Size);
                    if (reach > 0f) Add(shapes[Cylinder], CylinderBase, body, Vector3.Zero, pose, color);
                    Add(shapes[Sphere], Vector3.Zero, cap, new Vector3(0, reach, 0), pose, color);
                    Add(shapes[Sphere], Vector3.Zero, cap, new Vector3(0, -reach, 0), pose, color);
                    break;
            }
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());

        // The shape shifted by meshShift (in units of size), sized, moved by offset and posed, as the
        // renderer places a lone shape; then mirrored into raylib's axes, where the mesh's vertices are.
        void Add(MeshData shape, Vector3 meshShift, Vector3 size, Vector3 offset, in Matrix4x4 pose, Color color)
        {
            var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(meshShift * size + offset) * pose;
            var place = Mirror * local * Mirror;
            Matrix4x4.Invert(place, out var inverse);
            var normalPlace = Matrix4x4.Transpose(inverse);
            bool flips = place.GetDeterminant() < 0f;
            // A vertex is added when a kept triangle first uses it.
            Span<int> added = stackalloc int[shape.Positions.Length];
            added.Fill(-1);
            for (int t = 0; t < shape.Indices.Length; t += 3)
            {
                // A mirroring pose turns the triangles inside out: wound the other way round, they face out again.
                int a = shape.Indices[t], b = shape.Indices[t + (flips ? 2 : 1)], c = shape.Indices[t + (flips ? 1 : 2)];
                if (detail == Coarsest)
                {
                    var pa = Vector3.Transform(shape.Positions[a], place);
                    var face = Vector3.Normalize(Vector3.Cross(Vector3.Transform(shape.Positions[b], place) - pa, Vector3.Transform(shape.Positions[c], place) - pa));
                    if (Vector3.Dot(face, seen) < KeptFacingCos) continue;
                }
                indices.Add(Vertex(a, added));
                indices.Add(Vertex(b, added));
                indices.Add(Vertex(c, added));
            }

            ushort Vertex(int v, Span<int> added)
            {
                if (added[v] < 0)
                {
                    if (positions.Count > ushort.MaxValue)
                        throw new InvalidOperationException($"A figure of {model.PartCount} parts has too many vertices to merge.");
                    added[v] = positions.Count;
                    positions.Add(Vector3.Transform(shape.Positions[v], place));
                    normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[v], normalPlace)));
                    colors.Add(color);
                }
                return (ushort)added[v];
            }
        }
    }
}
