using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// An indexed triangle mesh in raylib's space, counter-clockwise seen from outside. Each vertex is shared
/// by the triangles around it, so a software rasteriser shades it once rather than once a corner. A mesh
/// may colour its vertices (a figure's parts merged into one); without colours the instance's colour is all.
/// </summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices, Color[] colors = null)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("one normal a position is needed", nameof(normals));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("one colour a position is needed", nameof(colors));
        if (positions.Length > ushort.MaxValue + 1) throw new ArgumentException("too many vertices for 16-bit indices", nameof(positions));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    /// <summary>A colour a vertex, or null.</summary>
    public Color[] Colors { get; }
    public int TriangleCount => Indices.Length / 3;

    public MeshDump ToDump()
    {
        var dump = new MeshDump { Positions = new float[3 * Positions.Length], Normals = new float[3 * Normals.Length], Indices = Indices };
        for (int i = 0; i < Positions.Length; i++)
        {
            Positions[i].CopyTo(dump.Positions, 3 * i);
            Normals[i].CopyTo(dump.Normals, 3 * i);
        }
        if (Colors is not null)
        {
            dump.Colors = new byte[4 * Colors.Length];
            for (int i = 0; i < Colors.Length; i++)
                (dump.Colors[4 * i], dump.Colors[4 * i + 1], dump.Colors[4 * i + 2], dump.Colors[4 * i + 3]) = (Colors[i].R, Colors[i].G, Colors[i].B, Colors[i].A);
        }
        return dump;
    }
}
