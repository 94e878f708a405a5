namespace Pelmora.Desktop.Rendering;

/// <summary>
/// An indexed triangle mesh in raylib's space, counter-clockwise seen from outside. Each vertex is shared
/// by the triangles around it, so a software rasteriser shades it once rather than once a corner.
/// </summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("one normal a position is needed", nameof(normals));
        if (positions.Length > ushort.MaxValue + 1) throw new ArgumentException("too many vertices for 16-bit indices", nameof(positions));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;
}
