using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// Draws <see cref="SpriteShape.Vignette"/> from one small gradient texture, made once, stretched over the
/// rectangle. Only the four edge bands are drawn (the clear middle would cost blending for nothing), as
/// four quads of one texture, which raylib sends in one draw call.
/// </summary>
internal static class VignettePainter
{
    private const int Size = 128;
    // How far in the bands reach, as a share of the height (top, bottom) and the width (sides).
    private const float Band = 1f / 7f;
    // Each band darkens like a stack of this many faint layers of this alpha, so where two bands meet
    // (the corners) they compound instead of adding up.
    private const float Layers = 14f;
    private const float LayerAlpha = 0.0229f;
    private static Texture2D _texture;

    public static void Draw(Rectangle box, Rgba color)
    {
        if (_texture.Id == 0) _texture = Build();
        var tint = ColorBytes.From(color);
        int texBand = (int)MathF.Ceiling(Size * Band);
        float bandHDrawn = box.Height * texBand / Size, bandWDrawn = box.Width * texBand / Size;
        // Top and bottom over the full width; the sides between them.
        Part(new Rectangle(0, 0, Size, texBand), new Rectangle(box.X, box.Y, box.Width, bandHDrawn), tint);
        Part(new Rectangle(0, Size - texBand, Size, texBand), new Rectangle(box.X, box.Y + box.Height - bandHDrawn, box.Width, bandHDrawn), tint);
        float middle = box.Height - 2f * bandHDrawn;
        if (middle <= 0f) return;
        Part(new Rectangle(0, texBand, texBand, Size - 2 * texBand), new Rectangle(box.X, box.Y + bandHDrawn, bandWDrawn, middle), tint);
        Part(new Rectangle(Size - texBand, texBand, texBand, Size - 2 * texBand), new Rectangle(box.X + box.Width - bandWDrawn, box.Y + bandHDrawn, bandWDrawn, middle), tint);
    }

    private static void Part(Rectangle source, Rectangle target, Color tint) =>
        UiCalls.Texture(_texture, source, target, tint);

    /// <summary>
    /// The shape's alpha at a point, u and v running across the rectangle from 0 to 1: 1 in the very
    /// corners, a little over half of that at an edge's middle, 0 inside the bands.
    /// </summary>
    public static float Alpha(float u, float v)
    {
        float layers = Layers * (Depth(v) + Depth(1f - v) + Depth(u) + Depth(1f - u));
        return (1f - MathF.Pow(1f - LayerAlpha, layers)) / (1f - MathF.Pow(1f - LayerAlpha, 2f * Layers));
    }

    // The band's depth at a distance from its edge: 1 at the edge, falling smoothly to 0 where the band ends.
    private static float Depth(float distance)
    {
        float t = Math.Clamp(1f - distance / Band, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Texture2D Build()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float a = Alpha((x + 0.5f) / Size, (y + 0.5f) / Size);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(255f * Math.Clamp(a, 0f, 1f))));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
