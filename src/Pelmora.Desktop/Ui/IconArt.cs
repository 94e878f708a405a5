namespace Pelmora.Desktop.Ui;

/// <summary>
/// The game's icon, painted by code like the rest of the game's look: a runner on a road that narrows to
/// the horizon under a sky, with a coin. Shapes are signed distances, so every edge is smoothed at any size.
/// </summary>
internal static class IconArt
{
    public const int Size = 256;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public static byte[] Paint(int size = Size)
    {
        var rgba = new byte[size * size * 4];
        float s = size / 256f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Work in the 256-unit design space, sampling each pixel at its centre.
            float px = (x + 0.5f) / s, py = (y + 0.5f) / s;
            float aa = 1f / s;
            Rgba c = Background(px, py);
            c = c.Over(Road(px, py, aa));
            c = c.Over(Runner(px, py, aa));
            c = c.Over(Coin(px, py, aa));
            float frame = Coverage(RoundedBox(px - 128, py - 128, 120, 120, 44), aa);
            int i = (y * size + x) * 4;
            rgba[i] = ToByte(c.R);
            rgba[i + 1] = ToByte(c.G);
            rgba[i + 2] = ToByte(c.B);
            rgba[i + 3] = ToByte(c.A * frame);
        }
        return rgba;
    }

    private const float Horizon = 118;

    private static Rgba Background(float x, float y)
    {
        if (y < Horizon)
        {
            float t = y / Horizon;
            return Rgba.Lerp(new Rgba(0.33f, 0.62f, 0.98f), new Rgba(0.72f, 0.88f, 1f), t);
        }
        float g = (y - Horizon) / (256 - Horizon);
        return Rgba.Lerp(new Rgba(0.50f, 0.78f, 0.38f), new Rgba(0.30f, 0.58f, 0.26f), g);
    }

    private static Rgba Road(float x, float y, float aa)
    {
        if (y < Horizon - 2) return default;
        // Half-width grows from the horizon to the bottom edge.
        float t = (y - Horizon) / (256 - Horizon);
        float half = 10 + t * 120;
        float d = MathF.Abs(x - 128) - half;
        float road = Coverage(d, aa) * Coverage(Horizon - y, aa);
        if (road <= 0) return default;
        var asphalt = new Rgba(0.29f, 0.31f, 0.37f);
        // Edge lines, and dashed lane lines at a third of the way across.
        float edge = Coverage(MathF.Abs(d + half * 0.06f) - half * 0.025f, aa);
        float lane = 0;
        float dash = MathF.Sin(MathF.Log(1 + t * 12) * 9f);
        if (dash > 0)
        {
            float third = half / 3f;
            lane = MathF.Max(Coverage(MathF.Abs(MathF.Abs(x - 128) - third) - half * 0.02f, aa), 0);
        }
        var c = Rgba.Lerp(asphalt, new Rgba(0.95f, 0.95f, 0.92f), MathF.Max(edge, lane));
        return c.WithAlpha(road);
    }

    private static Rgba Runner(float x, float y, float aa)
    {
        // Seen from behind, mid-stride: head, orange shirt, blue trousers, a raised fist.
        Rgba c = default;
        c = c.Over(new Rgba(0.20f, 0.30f, 0.62f).WithAlpha(Coverage(Capsule(x, y, 118, 190, 110, 222, 9), aa)));
        c = c.Over(new Rgba(0.20f, 0.30f, 0.62f).WithAlpha(Coverage(Capsule(x, y, 138, 190, 148, 216, 9), aa)));
        c = c.Over(new Rgba(1f, 0.50f, 0.16f).WithAlpha(Coverage(RoundedBox(x - 128, y - 168, 19, 26, 11), aa)));
        c = c.Over(new Rgba(1f, 0.50f, 0.16f).WithAlpha(Coverage(Capsule(x, y, 112, 156, 98, 136, 7), aa)));
        c = c.Over(new Rgba(1f, 0.50f, 0.16f).WithAlpha(Coverage(Capsule(x, y, 144, 156, 160, 142, 7), aa)));
        c = c.Over(new Rgba(0.96f, 0.78f, 0.62f).WithAlpha(Coverage(Circle(x, y, 164, 136, 10), aa)));
        c = c.Over(new Rgba(0.36f, 0.22f, 0.14f).WithAlpha(Coverage(Circle(x, y, 128, 126, 17), aa)));
        return c;
    }

    private static Rgba Coin(float x, float y, float aa)
    {
        float d = Circle(x, y, 196, 62, 28);
        var rim = new Rgba(0.85f, 0.62f, 0.10f);
        var face = new Rgba(1f, 0.82f, 0.22f);
        float inner = Coverage(Circle(x, y, 196, 62, 20), aa);
        float mark = Coverage(RoundedBox(x - 196, y - 62, 4, 11, 2), aa);
        var c = Rgba.Lerp(Rgba.Lerp(rim, face, inner), rim, mark);
        return c.WithAlpha(Coverage(d, aa));
    }

    private static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0, 1);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    private static float RoundedBox(float x, float y, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x) - hx + r, qy = MathF.Abs(y) - hy + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    // How much of a pixel a shape covers, from its signed distance in design units.
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0, 1);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    private readonly record struct Rgba(float R, float G, float B, float A = 1)
    {
        public Rgba WithAlpha(float a) => this with { A = A * a };

        public Rgba Over(Rgba top)
        {
            float a = top.A + A * (1 - top.A);
            if (a <= 0) return default;
            return new Rgba(
                (top.R * top.A + R * A * (1 - top.A)) / a,
                (top.G * top.A + G * A * (1 - top.A)) / a,
                (top.B * top.A + B * A * (1 - top.A)) / a,
                a);
        }

        public static Rgba Lerp(Rgba a, Rgba b, float t) =>
            new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
