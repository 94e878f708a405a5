namespace Pelmora.Desktop.Rendering;

/// <summary>A mesh of a <see cref="FrameDump"/> beyond the renderer's fixed shapes (a figure's merged pose), as flat arrays.</summary>
internal sealed class MeshDump
{
    public float[] Positions { get; set; } = Array.Empty<float>();
    public float[] Normals { get; set; } = Array.Empty<float>();
    /// <summary>Four bytes a vertex.</summary>
    public byte[] Colors { get; set; } = Array.Empty<byte>();
    public ushort[] Indices { get; set; } = Array.Empty<ushort>();
    /// <summary>Two floats a vertex (u, v), or empty for a mesh without a texture.</summary>
    public float[] TexCoords { get; set; } = Array.Empty<float>();
    /// <summary>The texture drawn on the mesh, an index into <see cref="FrameDump.Textures"/>; −1 for none.</summary>
    public int Texture { get; set; } = -1;
}
