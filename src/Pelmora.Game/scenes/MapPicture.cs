using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A picture in memory, 8-bit RGBA rows from the top, with the few marks a level map is drawn with:
/// points blended by their alpha, discs, squares and whole numbers in a small block font.
/// </summary>
public sealed class MapPicture
{
    // 3 × 5 glyphs of the digits, a row of three bits each, top row first.
    private static readonly int[][] Digits =
    {
        new[] { 7, 5, 5, 5, 7 }, new[] { 2, 6, 2, 2, 7 }, new[] { 7, 1, 7, 4, 7 }, new[] { 7, 1, 3, 1, 7 }, new[] { 5, 5, 7, 1, 1 },
        new[] { 7, 4, 7, 1, 7 }, new[] { 7, 4, 7, 5, 7 }, new[] { 7, 1, 1, 2, 2 }, new[] { 7, 5, 7, 5, 7 }, new[] { 7, 5, 7, 1, 7 },
    };

    public MapPicture(int width, int height, Rgba background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) Put(x, y, background with { A = 1f });
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Rgba At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Blends a colour over the pixel by its alpha; outside the picture, nothing.</summary>
    public void Blend(int x, int y, Rgba color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var under = At(x, y);
        float a = Math.Clamp(color.A, 0f, 1f);
        Put(x, y, new Rgba(under.R + (color.R - under.R) * a, under.G + (color.G - under.G) * a, under.B + (color.B - under.B) * a, 1f));
    }

    public void Disc(float cx, float cy, float radius, Rgba color)
    {
        for (int y = (int)MathF.Floor(cy - radius); y <= (int)MathF.Ceiling(cy + radius); y++)
            for (int x = (int)MathF.Floor(cx - radius); x <= (int)MathF.Ceiling(cx + radius); x++)
                if ((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy) <= radius * radius) Blend(x, y, color);
    }

    public void Square(float cx, float cy, float half, Rgba color)
    {
        for (int y = (int)MathF.Round(cy - half); y < (int)MathF.Round(cy + half); y++)
            for (int x = (int)MathF.Round(cx - half); x < (int)MathF.Round(cx + half); x++) Blend(x, y, color);
    }

    /// <summary>A whole number from 0 up, its top left corner at (x, y), each font pixel <paramref name="scale"/> pixels wide.</summary>
    public void Number(int value, int x, int y, int scale, Rgba color)
    {
        foreach (char c in value.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            var glyph = Digits[c - '0'];
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                    if ((glyph[row] >> (2 - col) & 1) != 0)
                        for (int dy = 0; dy < scale; dy++)
                            for (int dx = 0; dx < scale; dx++) Blend(x + col * scale + dx, y + row * scale + dy, color);
            x += 4 * scale;
        }
    }

    /// <summary>The width in pixels <see cref="Number"/> draws a value at.</summary>
    public static int NumberWidth(int value, int scale) => (value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length * 4 - 1) * scale;

    private void Put(int x, int y, Rgba c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Byte(c.R);
        Pixels[i + 1] = Byte(c.G);
        Pixels[i + 2] = Byte(c.B);
        Pixels[i + 3] = Byte(c.A);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
