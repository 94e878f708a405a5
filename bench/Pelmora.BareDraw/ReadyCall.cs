using Raylib_cs;

namespace Pelmora.BareDraw;

/// <summary>A 2D call with its texture or font loaded and its text encoded.</summary>
internal sealed class ReadyCall
{
    public string Kind;
    public Rectangle Box;
    public Rectangle Source;
    public Texture2D Texture;
    public Color Color;
    public Font Font;
    /// <summary>The line as nul-ended UTF-8, for the text call.</summary>
    public byte[] Utf8;
    public float Size;
    public float Spacing;
    public float Roundness;
    public int Segments;
    public float Thickness;
}
