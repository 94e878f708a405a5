namespace Pelmora.Desktop.Rendering;

/// <summary>An indexed triangle mesh of a <see cref="FrameDump"/> as flat arrays, counter-clockwise seen from outside.</summary>
internal sealed class MeshDump
{
    public float[] Positions { get; set; } = Array.Empty<float>();
    public float[] Normals { get; set; } = Array.Empty<float>();
    /// <summary>Four bytes a vertex; empty for none.</summary>
    public byte[] Colors { get; set; } = Array.Empty<byte>();
    /// <summary>Two floats a vertex; empty for none.</summary>
    public float[] TexCoords { get; set; } = Array.Empty<float>();
    /// <summary>Index into <see cref="FrameDump.Textures"/>, −1 for none.</summary>
    public int Texture { get; set; } = -1;
    public ushort[] Indices { get; set; } = Array.Empty<ushort>();
}
