namespace Pelmora.BareDraw;

/// <summary>RGBA bytes, row 0 at the top; Filter is Bilinear (also when missing), Point or Trilinear (through mipmaps).</summary>
internal sealed class SavedTexture
{
    public int Width { get; set; }
    public int Height { get; set; }
    public byte[] Rgba { get; set; } = Array.Empty<byte>();
    public string Filter { get; set; }
}
