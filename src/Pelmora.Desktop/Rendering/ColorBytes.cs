/*
 * Converts engine float colours to raylib byte colours, with alpha kept or forced opaque.
 */
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

internal static class ColorBytes
{
    public static Color From(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Color Opaque(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    /// <summary>
    /// Clamping prevents byte overflow; adding 0.5 makes the truncating cast round, so 0.5 gives
    /// 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
