using System.Text;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// Draws text in the game's TTF font, rasterised at each whole-pixel size it is drawn at (never a bitmap
/// scaled up), with a soft drop shadow so it reads over the 3D scene. One line at a time so each line is
/// aligned on its own; lines are encoded into one reused buffer, so drawing allocates nothing once every
/// size and the longest line have been seen.
/// </summary>
internal sealed unsafe class TextPainter
{
    /// <summary>Below this glyphs stop being legible.</summary>
    public const float MinSize = 10f;
    /// <summary>Line pitch as a share of the size.</summary>
    public const float LineHeight = 1.2f;
    /// <summary>The shadow's drop, as a share of the size.</summary>
    public const float ShadowDrop = 0.06f;
    /// <summary>Sizes kept rasterised at once; a resize that walks through more starts the set again.</summary>
    public const int MaxSizes = 24;

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Lato-Black.ttf");

    // Printable ASCII and the few other signs the screens use.
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> _sizes = new();
    private readonly bool _haveFile;
    private byte[] _utf8 = new byte[256];

    /// <summary>Needs an open window: the glyph atlases live on the GPU.</summary>
    public TextPainter() => _haveFile = File.Exists(FontPath);

    /// <param name="size">Glyph height in window units.</param>
    public void Draw(string text, Rectangle box, float size, UiTextAlignment alignment, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        int px = PixelSize(size);
        var font = FontAt(px);
        float spacing = Spacing(font, px);
        float pitch = px * LineHeight;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;

        float drop = MathF.Max(1f, MathF.Round(px * ShadowDrop));
        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f));
        float y = TextPlacement.Top(box, px + (lines - 1) * pitch, alignment);
        var rest = text.AsSpan();
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            fixed (byte* utf8 = Encode(line))
            {
                float width = Raylib.MeasureTextEx(font, (sbyte*)utf8, px, spacing).X;
                var at = new Vector2(MathF.Round(TextPlacement.Left(box, width, alignment)), MathF.Round(y));
                UiCalls.Text(font, (sbyte*)utf8, line, at + new Vector2(0, drop), px, spacing, shadow);
                UiCalls.Text(font, (sbyte*)utf8, line, at, px, spacing, color);
            }
            if (end < 0) break;
            rest = rest[(end + 1)..];
            y += pitch;
        }
    }

    /// <summary>The width and height a single line takes, in window units, at the size <see cref="Draw"/> would use.</summary>
    public Vector2 Measure(string text, float size)
    {
        int px = PixelSize(size);
        var font = FontAt(px);
        fixed (byte* utf8 = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)utf8, px, Spacing(font, px));
    }

    // The window's end takes the atlases with it; this only keeps a long resize from piling them up.
    private void UnloadAll()
    {
        foreach (var font in _sizes.Values) Unload(font);
        _sizes.Clear();
    }

    private static int PixelSize(float size) => (int)MathF.Round(MathF.Max(size, MinSize));

    private Font FontAt(int px)
    {
        if (_sizes.TryGetValue(px, out var font)) return font;
        if (_sizes.Count >= MaxSizes) UnloadAll();
        font = _haveFile ? Raylib.LoadFontEx(FontPath, px, Codepoints, Codepoints.Length) : Raylib.GetFontDefault();
        // A failed load hands back the built-in font; text still shows, only plainer.
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _sizes[px] = font;
        return font;
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    // The built-in font needs raylib's own gap between glyphs; a TTF's advances already hold it.
    private static float Spacing(Font font, int px) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? px / (float)font.BaseSize : 0f;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange(new[] { 0x00B7, 0x00D7, 0x2013, 0x2014, 0x2019, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212 });
        return list.ToArray();
    }

    private byte[] Encode(ReadOnlySpan<char> line)
    {
        int most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < most) _utf8 = new byte[Math.Max(most, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
