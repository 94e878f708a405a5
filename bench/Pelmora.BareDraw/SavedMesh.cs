namespace Pelmora.BareDraw;

/// <summary>An indexed triangle mesh: 3 floats a position and a normal, 4 bytes a colour, 2 floats a texture coordinate (the last two may be empty).</summary>
internal sealed class SavedMesh
{
    public float[] Positions { get; set; } = Array.Empty<float>();
    public float[] Normals { get; set; } = Array.Empty<float>();
    public byte[] Colors { get; set; } = Array.Empty<byte>();
    public float[] TexCoords { get; set; } = Array.Empty<float>();
    public int Texture { get; set; } = -1;
    public ushort[] Indices { get; set; } = Array.Empty<ushort>();
}
