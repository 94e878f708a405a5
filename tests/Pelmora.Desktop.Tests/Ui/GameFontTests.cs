/*
 * Checks the font file that TextPainter points to: its licence, its glyph coverage and its digit
 * widths. The glyph test rasterises the file at several pixel sizes through Glyphs. Entry i of the
 * result belongs to entry i of TextPainter.Codepoints, and the test relies on that pairing.
 */
using Pelmora.Desktop.Ui;
using Raylib_cs;

namespace Pelmora.Desktop.Tests;

public unsafe class GameFontTests
{
    // Rasterised on the CPU, as the painter's atlases are, without a window.
    private static GlyphInfo[] Glyphs(int size)
    {
        var file = File.ReadAllBytes(TextPainter.FontPath);
        // Both arrays stay pinned while native code reads them through raw pointers.
        fixed (byte* data = file)
        fixed (int* codepoints = TextPainter.Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, TextPainter.Codepoints.Length, FontType.Default);
            Assert.True(glyphs != null, $"the font did not rasterise at {size} px");
            // The structs are copied out before the native block is freed. Pixel data goes with
            // it, so use only plain values such as widths and advances afterwards.
            var copy = new GlyphInfo[TextPainter.Codepoints.Length];
            for (int i = 0; i < copy.Length; i++) copy[i] = glyphs[i];
            Raylib.UnloadFontData(glyphs, copy.Length);
            return copy;
        }
    }

    [Fact]
    public void The_font_ships_with_its_licence_beside_it()
    {
        Assert.True(File.Exists(TextPainter.FontPath));
        string licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(TextPainter.FontPath)!, "Lato-LICENSE.txt"));
        Assert.Contains("OFL-1.1", licence);
    }

    // Counting numbers must not jitter sideways as their digits change.
    [Theory]
    [InlineData(20)]
    [InlineData(36)]
    [InlineData(72)]
    public void Every_sign_the_screens_use_has_a_glyph_and_the_digits_share_one_advance(int size)
    {
        var glyphs = Glyphs(size);
        int digit0 = Array.IndexOf(TextPainter.Codepoints, '0');
        // Relies on '0' to '9' standing in a row in Codepoints.
        for (int d = 0; d < 10; d++)
            Assert.Equal(glyphs[digit0].AdvanceX, glyphs[digit0 + d].AdvanceX);
        Assert.InRange(glyphs[digit0].AdvanceX, size * 0.4f, size * 0.8f);
        for (int i = 0; i < glyphs.Length; i++)
        {
            int c = TextPainter.Codepoints[i];
            // A space has no pixels, so it is exempt.
            Assert.True(c == ' ' || glyphs[i].Image.Width > 0, $"U+{c:X4} has no glyph at {size} px");
        }
    }
}
