using System.Text;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// Draws text in raylib's built-in font, one line at a time so each line is aligned on its own. Lines are
/// encoded into one reused buffer, so drawing allocates nothing once the longest line has been seen.
/// </summary>
internal sealed unsafe class TextPainter
{
    /// <summary>The built-in font's glyph height: below it the glyphs lose pixels and stop being legible.</summary>
    public const float MinSize = 10f;
    /// <summary>Line pitch as a share of the size.</summary>
    public const float LineHeight = 1.2f;

    private readonly Font _font;
    private byte[] _utf8 = new byte[256];

    /// <summary>Needs an open window: the built-in font lives on the GPU.</summary>
    public TextPainter()
    {
        _font = Raylib.GetFontDefault();
        // Sizes between whole multiples of the glyph grid stay even when sampled smoothly.
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <param name="size">Glyph height in window units.</param>
    public void Draw(string text, Rectangle box, float size, UiTextAlignment alignment, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        size = MathF.Round(MathF.Max(size, MinSize));
        float spacing = Spacing(size);
        float pitch = size * LineHeight;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;

        float y = TextPlacement.Top(box, size + (lines - 1) * pitch, alignment);
        var rest = text.AsSpan();
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            fixed (byte* utf8 = Encode(line))
            {
                float width = Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, spacing).X;
                var at = new Vector2(MathF.Round(TextPlacement.Left(box, width, alignment)), MathF.Round(y));
                Raylib.DrawTextEx(_font, (sbyte*)utf8, at, size, spacing, color);
            }
            if (end < 0) break;
            rest = rest[(end + 1)..];
            y += pitch;
        }
    }

    /// <summary>The width and height a single line takes, in window units, at the size <see cref="Draw"/> would use.</summary>
    public Vector2 Measure(string text, float size)
    {
        size = MathF.Round(MathF.Max(size, MinSize));
        fixed (byte* utf8 = Encode(text))
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size));
    }

    // The gap raylib itself puts between the built-in font's glyphs.
    private float Spacing(float size) => size / _font.BaseSize;

    private byte[] Encode(ReadOnlySpan<char> line)
    {
        int most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < most) _utf8 = new byte[Math.Max(most, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
