namespace Pelmora.Desktop.Rendering;

/// <summary>A texture of a <see cref="FrameDump"/>, as RGBA bytes.</summary>
internal sealed class TextureDump
{
    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>Width × Height × 4 bytes, row by row from row 0 at the top: the row texture coordinate v = 0 samples, as raylib loads an image.</summary>
    public byte[] Rgba { get; set; } = Array.Empty<byte>();
    public TextureFilterDump Filter { get; set; }
}
