/*
 * Checks the sphere and cylinder meshes that RoundMeshes builds: closed surface, outward winding,
 * unit normals, size, vertex sharing and the least number of segments. The two theories run over
 * the same list of shapes, which Build turns into meshes. A sphere is centred on the origin with
 * radius 0.5, while a cylinder stands from Y 0 to 1 with that radius.
 */
using Pelmora.Desktop.Rendering;

namespace Pelmora.Desktop.Tests;

public class RoundMeshesTests
{
    /// <summary>
    /// Shape, stacks and slices; Build ignores the stacks of a cylinder, so they are 0.
    /// </summary>
    public static TheoryData<string, int, int> Meshes => new()
    {
        { "sphere", 12, 16 }, { "sphere", 8, 12 }, { "sphere", 6, 8 },
        { "cylinder", 0, 16 }, { "cylinder", 0, 12 }, { "cylinder", 0, 8 },
    };

    private static MeshData Build(string shape, int stacks, int slices) =>
        shape == "sphere" ? RoundMeshes.Sphere(stacks, slices) : RoundMeshes.Cylinder(slices);

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_faces_out_along_its_normals_and_the_surface_is_closed(string shape, int stacks, int slices)
    {
        var mesh = Build(shape, stacks, slices);
        var p = mesh.Positions;
        // Keyed by position and not by index, because vertices at one place may have different
        // normals, as on a cylinder's rim, and would look like open edges. Such vertices must have
        // exactly equal positions.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[3 * t], b = mesh.Indices[3 * t + 1], c = mesh.Indices[3 * t + 2];
            // The cross product points to the side from which a, b, c run anticlockwise, so a
            // positive dot product with the summed normals means outward winding.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(face.LengthSquared() > 1e-10f, $"triangle {t} has no area");
            var along = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, along) > 0f, $"triangle {t} winds inwards");
            // Directed edges by position: on a closed, consistently wound surface each is met once each way.
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
                edges[(p[from], p[to])] = edges.GetValueOrDefault((p[from], p[to])) + 1;
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"edge {from}-{to} borders a hole");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Normals_point_straight_out_of_the_surface_and_the_size_matches_raylibs(string shape, int stacks, int slices)
    {
        var mesh = Build(shape, stacks, slices);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var at = mesh.Positions[i];
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 4);
            if (shape == "sphere")
            {
                Assert.Equal(0.5f, at.Length(), 4);
                Assert.Equal(1f, Vector3.Dot(n, Vector3.Normalize(at)), 4);
            }
            else
            {
                Assert.True(at.Y is 0f or 1f);
                var radial = new Vector3(at.X, 0, at.Z);
                // A level normal belongs to the side and must be radial; any other belongs to a
                // cap and must be exactly vertical, up at Y 1 and down at Y 0.
                if (n.Y == 0f) Assert.Equal(1f, Vector3.Dot(n, Vector3.Normalize(radial)), 4);
                else Assert.Equal(at.Y == 1f ? 1f : -1f, n.Y);
                Assert.True(radial.Length() <= 0.5f + 1e-5f);
            }
        }
    }

    [Fact]
    public void Vertices_are_shared_between_triangles()
    {
        var sphere = RoundMeshes.Sphere(12, 16);
        // Two poles and 11 rings of 16 make 178 vertices; unshared corners of the 352 triangles
        // would need 1056.
        Assert.Equal(2 + 11 * 16, sphere.Positions.Length);
        Assert.Equal(2 * 16 + 2 * 16 * 10, sphere.TriangleCount);
        var cylinder = RoundMeshes.Cylinder(16);
        Assert.Equal(4 * 16 + 2, cylinder.Positions.Length);
        Assert.Equal(4 * 16, cylinder.TriangleCount);
    }

    [Fact]
    public void Too_few_segments_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => RoundMeshes.Sphere(1, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => RoundMeshes.Sphere(6, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => RoundMeshes.Cylinder(2));
    }
}
