using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// The sphere and cylinder the renderer draws, built indexed: raylib's own generators give every corner
/// of every triangle a vertex of its own, about five times the vertex work for the same shape. Sizes
/// match raylib's: a sphere of diameter 1 about the origin, a cylinder of diameter 1 standing on y = 0, 1 tall.
/// </summary>
internal static class RoundMeshes
{
    /// <param name="stacks">Bands from pole to pole (at least 2).</param>
    /// <param name="slices">Segments around the axis (at least 3).</param>
    public static MeshData Sphere(int stacks, int slices)
    {
        if (stacks < 2) throw new ArgumentOutOfRangeException(nameof(stacks));
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices));
        int rings = stacks - 1;
        var normals = new Vector3[2 + rings * slices];
        normals[0] = Vector3.UnitY;
        for (int r = 0; r < rings; r++)
        {
            float polar = MathF.PI * (r + 1) / stacks;
            for (int s = 0; s < slices; s++) normals[1 + r * slices + s] = Around(slices, s, MathF.Cos(polar), MathF.Sin(polar));
        }
        int south = normals.Length - 1;
        normals[south] = -Vector3.UnitY;

        var indices = new List<ushort>(6 * slices * rings);
        int Ring(int r, int s) => 1 + r * slices + (s % slices);
        for (int s = 0; s < slices; s++)
        {
            Triangle(indices, 0, Ring(0, s), Ring(0, s + 1));
            for (int r = 0; r + 1 < rings; r++) Quad(indices, Ring(r, s), Ring(r, s + 1), Ring(r + 1, s + 1), Ring(r + 1, s));
            Triangle(indices, south, Ring(rings - 1, s + 1), Ring(rings - 1, s));
        }

        var positions = new Vector3[normals.Length];
        for (int i = 0; i < normals.Length; i++) positions[i] = 0.5f * normals[i];
        return new MeshData(positions, normals, indices.ToArray());
    }

    /// <param name="slices">Segments around the axis (at least 3).</param>
    public static MeshData Cylinder(int slices)
    {
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices));
        // The side and each cap have vertices of their own: the edge is sharp, so its normals differ.
        var positions = new Vector3[4 * slices + 2];
        var normals = new Vector3[positions.Length];
        int side = 0, bottom = 2 * slices, top = 3 * slices;
        for (int s = 0; s < slices; s++)
        {
            var outward = Around(slices, s, 0f, 1f);
            var rim = 0.5f * outward;
            (positions[side + s], normals[side + s]) = (rim, outward);
            (positions[side + slices + s], normals[side + slices + s]) = (rim + Vector3.UnitY, outward);
            (positions[bottom + s], normals[bottom + s]) = (rim, -Vector3.UnitY);
            (positions[top + s], normals[top + s]) = (rim + Vector3.UnitY, Vector3.UnitY);
        }
        int bottomCentre = 4 * slices, topCentre = bottomCentre + 1;
        (positions[bottomCentre], normals[bottomCentre]) = (Vector3.Zero, -Vector3.UnitY);
        (positions[topCentre], normals[topCentre]) = (Vector3.UnitY, Vector3.UnitY);

        var indices = new List<ushort>(12 * slices);
        for (int s = 0; s < slices; s++)
        {
            int next = (s + 1) % slices;
            Quad(indices, side + slices + s, side + slices + next, side + next, side + s);
            Triangle(indices, topCentre, top + s, top + next);
            Triangle(indices, bottomCentre, bottom + next, bottom + s);
        }
        return new MeshData(positions, normals, indices.ToArray());
    }

    /// <summary>Copies the mesh into raylib's memory and onto the GPU; <see cref="Raylib.UnloadMesh"/> frees both.</summary>
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        if (data.Colors is not null) mesh.AllocColors();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        if (data.Colors is not null) data.Colors.AsSpan().CopyTo(mesh.ColorsAs<Color>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // A unit direction at height y with horizontal radius xz, turned slice/slices of the way round.
    private static Vector3 Around(int slices, int slice, float y, float xz)
    {
        float angle = 2f * MathF.PI * slice / slices;
        return new Vector3(xz * MathF.Sin(angle), y, xz * MathF.Cos(angle));
    }

    private static void Triangle(List<ushort> into, int a, int b, int c)
    {
        into.Add((ushort)a);
        into.Add((ushort)b);
        into.Add((ushort)c);
    }

    // a-b along the upper edge, d-c below it, so that a, b, c, d run counter-clockwise seen from outside.
    private static void Quad(List<ushort> into, int a, int b, int c, int d)
    {
        Triangle(into, a, d, c);
        Triangle(into, a, c, b);
    }
}
