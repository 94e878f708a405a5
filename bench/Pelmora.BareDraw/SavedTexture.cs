namespace Pelmora.BareDraw;

/// <summary>RGBA bytes, row 0 at the top; with mipmaps it is sampled trilinearly, else bilinearly.</summary>
internal sealed class SavedTexture
{
    public int Width { get; set; }
    public int Height { get; set; }
    public byte[] Rgba { get; set; } = Array.Empty<byte>();
    public bool Mipmaps { get; set; }
}
