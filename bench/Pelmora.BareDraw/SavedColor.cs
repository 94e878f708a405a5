/*
 * Hands a colour on as unclamped floats for shader uniforms or as bytes for raylib's clear and
 * gradient.
 */
namespace Pelmora.BareDraw;

/// <summary>A colour as four floats from 0 to 1.</summary>
internal sealed class SavedColor
{
    public float R { get; set; }
    public float G { get; set; }
    public float B { get; set; }
    public float A { get; set; } = 1f;

    public Vector3 Rgb => new(R, G, B);

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 becomes 128, and 1.2 clamps to 255. A is ignored.
    /// </summary>
    public Raylib_cs.Color Opaque => new((byte)(Math.Clamp(R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(G, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(B, 0f, 1f) * 255f + 0.5f), (byte)255);
}
