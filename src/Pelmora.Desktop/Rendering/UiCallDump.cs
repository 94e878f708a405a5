namespace Pelmora.Desktop.Rendering;

/// <summary>One raylib call that painted UI, with what it was given (pixels, top-left origin, y down).</summary>
internal sealed class UiCallDump
{
    public UiCallKind Kind { get; set; }
    /// <summary>x, y, width, height: the rectangle filled or drawn onto, the ring's, the scissor's; a text line's top-left.</summary>
    public float[] Box { get; set; }
    /// <summary>x, y, width, height in texels of <see cref="Texture"/>, for a texture call.</summary>
    public float[] Source { get; set; }
    /// <summary>Index into <see cref="FrameDump.Textures"/>, −1 for none.</summary>
    public int Texture { get; set; } = -1;
    /// <summary>The colour or tint as 0xRRGGBBAA.</summary>
    public uint Color { get; set; }
    /// <summary>A text call's line, its size in pixels and the spacing between glyphs.</summary>
    public string Text { get; set; }
    public float Size { get; set; }
    public float Spacing { get; set; }
    /// <summary>A ring's roundness (share of the shorter side), segments a corner and line thickness.</summary>
    public float Roundness { get; set; }
    public int Segments { get; set; }
    public float Thickness { get; set; }
}
