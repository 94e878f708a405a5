namespace Pelmora.BareDraw;

/// <summary>
/// One 2D raylib call: Kind is Rectangle, Texture, Text, Ring, ScissorOn or ScissorOff; Box is x, y, width,
/// height in pixels (a text line's top-left); Color is 0xRRGGBBAA.
/// </summary>
internal sealed class SavedUiCall
{
    public string Kind { get; set; }
    public float[] Box { get; set; }
    public float[] Source { get; set; }
    public int Texture { get; set; } = -1;
    public uint Color { get; set; }
    public string Text { get; set; }
    public float Size { get; set; }
    public float Spacing { get; set; }
    public float Roundness { get; set; }
    public int Segments { get; set; }
    public float Thickness { get; set; }
}
