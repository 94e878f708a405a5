using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// Draws the soft-edged shapes of <see cref="SoftShapes"/> as textured quads: a white texture per
/// shape whose alpha is the shape's coverage, made once, with mipmaps so it stays smooth drawn small. A
/// quad costs the software rasteriser less than the triangles of a shape drawn edge by edge, and needs no
/// multisampling of the whole frame.
/// </summary>
internal static class SoftShapePainter
{
    private const int Size = 128;
    private static readonly Dictionary<SpriteShape, Texture2D> Textures = new();

    /// <param name="box">The rectangle in window pixels: a triangle fills it, the other shapes its largest centred square.</param>
    public static void Draw(SpriteShape shape, Rectangle box, Color tint)
    {
        var texture = TextureOf(shape);
        var target = box;
        if (shape is not (SpriteShape.TriangleUp or SpriteShape.TriangleDown))
        {
            float side = MathF.Min(box.Width, box.Height);
            target = new Rectangle(box.X + 0.5f * (box.Width - side), box.Y + 0.5f * (box.Height - side), side, side);
        }
        UiCalls.Texture(texture, new Rectangle(0, 0, Size, Size), target, tint);
    }

    /// <summary>A disc of <paramref name="radius"/> window pixels.</summary>
    public static void DrawCircle(Vector2 centre, float radius, Color tint) =>
        UiCalls.Texture(TextureOf(SpriteShape.Circle), new Rectangle(0, 0, Size, Size),
            new Rectangle(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius), tint);

    /// <summary>
    /// A rectangle with corners rounded to <paramref name="corner"/> pixels: a cross of two plain rectangles
    /// and, in each corner, a quarter of the soft disc.
    /// </summary>
    public static void DrawRounded(Rectangle box, float corner, Color tint)
    {
        corner = Math.Clamp(corner, 0f, 0.5f * MathF.Min(box.Width, box.Height));
        if (corner < 0.5f)
        {
            UiCalls.Rectangle(box, tint);
            return;
        }
        UiCalls.Rectangle(new Rectangle(box.X + corner, box.Y, box.Width - 2f * corner, box.Height), tint);
        UiCalls.Rectangle(new Rectangle(box.X, box.Y + corner, corner, box.Height - 2f * corner), tint);
        UiCalls.Rectangle(new Rectangle(box.X + box.Width - corner, box.Y + corner, corner, box.Height - 2f * corner), tint);
        var disc = TextureOf(SpriteShape.Circle);
        const float half = Size / 2f;
        float right = box.X + box.Width - corner, bottom = box.Y + box.Height - corner;
        UiCalls.Texture(disc, new Rectangle(0, 0, half, half), new Rectangle(box.X, box.Y, corner, corner), tint);
        UiCalls.Texture(disc, new Rectangle(half, 0, half, half), new Rectangle(right, box.Y, corner, corner), tint);
        UiCalls.Texture(disc, new Rectangle(0, half, half, half), new Rectangle(box.X, bottom, corner, corner), tint);
        UiCalls.Texture(disc, new Rectangle(half, half, half, half), new Rectangle(right, bottom, corner, corner), tint);
    }

    private static Texture2D TextureOf(SpriteShape shape)
    {
        if (!Textures.TryGetValue(shape, out var texture)) Textures[shape] = texture = Build(shape);
        return texture;
    }

    private static Texture2D Build(SpriteShape shape)
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float a = SoftShapes.Coverage(shape, x, y, Size);
                if (a > 0f) Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(255f * a)));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
