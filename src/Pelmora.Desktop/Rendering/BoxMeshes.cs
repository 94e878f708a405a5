namespace Pelmora.Desktop.Rendering;

/// <summary>The unit box (side 1, centred) as an indexed mesh, faceted or with shared corners.</summary>
internal static class BoxMeshes
{
    // Each face: its normal, then two edges whose cross product is the normal, so the corners below run
    // counter-clockwise seen from outside.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    {
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    };
    private static readonly (float U, float V)[] Corners = { (-1, -1), (1, -1), (1, 1), (-1, 1) };

    /// <summary>Four vertices a face, so each face is lit flat: raylib's cube, indexed.</summary>
    public static MeshData Faceted()
    {
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var indices = new ushort[36];
        for (int f = 0; f < Faces.Length; f++)
        {
            var (n, u, v) = Faces[f];
            for (int c = 0; c < 4; c++)
            {
                positions[4 * f + c] = 0.5f * (n + Corners[c].U * u + Corners[c].V * v);
                normals[4 * f + c] = n;
            }
            Quad(indices, 6 * f, 4 * f, 4 * f + 1, 4 * f + 2, 4 * f + 3);
        }
        return new MeshData(positions, normals, indices);
    }

    /// <summary>
    /// Eight vertices shared by the faces, their normals out through the corners: lit as if rounded, with a
    /// third of the vertex work. For boxes a few pixels across, where the shading cannot be told apart.
    /// </summary>
    public static MeshData SharedCorners()
    {
        var positions = new Vector3[8];
        var normals = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            positions[i] = 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            normals[i] = Vector3.Normalize(positions[i]);
        }
        var indices = new ushort[36];
        var at = new int[4];
        for (int f = 0; f < Faces.Length; f++)
        {
            var (n, u, v) = Faces[f];
            for (int c = 0; c < 4; c++) at[c] = CornerIndex(0.5f * (n + Corners[c].U * u + Corners[c].V * v));
            Quad(indices, 6 * f, at[0], at[1], at[2], at[3]);
        }
        return new MeshData(positions, normals, indices);
    }

    private static int CornerIndex(Vector3 p) => (p.X > 0 ? 1 : 0) | (p.Y > 0 ? 2 : 0) | (p.Z > 0 ? 4 : 0);

    private static void Quad(ushort[] into, int at, int a, int b, int c, int d)
    {
        into[at] = (ushort)a; into[at + 1] = (ushort)b; into[at + 2] = (ushort)c;
        into[at + 3] = (ushort)a; into[at + 4] = (ushort)c; into[at + 5] = (ushort)d;
    }
}
