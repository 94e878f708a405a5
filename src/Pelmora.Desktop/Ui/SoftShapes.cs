using Pelmora.Engine;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// The shapes drawn from textures with soft edges (an arrow's head, the speaker, a star, a tick, a disc that
/// also rounds the corners of buttons and pills), as coverage: how much of a
/// texel each covers, from samples spread over it, so a slanted or curved edge fades over a texel instead
/// of stepping. Points run from −1 to 1 across the square, y downwards as on screen.
/// </summary>
internal static class SoftShapes
{
    /// <summary>Samples a texel side; the coverage comes in steps of one over its square.</summary>
    public const int Samples = 4;

    /// <summary>The share of texel (x, y) of a <paramref name="size"/>-texel square the shape covers, 0 to 1.</summary>
    public static float Coverage(SpriteShape shape, int x, int y, int size)
    {
        int inside = 0;
        for (int j = 0; j < Samples; j++)
            for (int i = 0; i < Samples; i++)
            {
                float px = (x + (i + 0.5f) / Samples) / size * 2f - 1f;
                float py = (y + (j + 0.5f) / Samples) / size * 2f - 1f;
                if (Inside(shape, px, py)) inside++;
            }
        return inside / (float)(Samples * Samples);
    }

    public static bool Inside(SpriteShape shape, float x, float y) => shape switch
    {
        SpriteShape.Circle => x * x + y * y <= 1f,
        SpriteShape.TriangleUp => y <= 1f && MathF.Abs(x) <= (y + 1f) * 0.5f,
        SpriteShape.TriangleDown => y >= -1f && MathF.Abs(x) <= (1f - y) * 0.5f,
        SpriteShape.Speaker => Body(x, y) || Arc(x, y, 0.32f) || Arc(x, y, 0.62f),
        SpriteShape.SpeakerMuted => Body(x, y) || Cross(x, y),
        SpriteShape.Star => InStar(x, y),
        SpriteShape.Tick => Near(x, y, TickStart, TickBend, TickHalfWidth) || Near(x, y, TickBend, TickEnd, TickHalfWidth),
        _ => false,
    };

    // A five-pointed star, point up: ten corners, the even ones the points, the odd ones the notches.
    private const float StarInner = 0.45f;

    private static bool InStar(float x, float y)
    {
        bool inside = false;
        var last = StarCorner(9);
        for (int k = 0; k < 10; k++)
        {
            var corner = StarCorner(k);
            if ((corner.Y > y) != (last.Y > y) && x < last.X + (y - last.Y) / (corner.Y - last.Y) * (corner.X - last.X)) inside = !inside;
            last = corner;
        }
        return inside;
    }

    private static Vector2 StarCorner(int k)
    {
        float angle = MathF.PI / 2f + k * MathF.PI / 5f;
        float r = (k & 1) == 0 ? 1f : StarInner;
        return new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * r;
    }

    // A check mark: a short stroke down to the bend and a long one up to the right.
    private static readonly Vector2 TickStart = new(-0.75f, 0.05f);
    private static readonly Vector2 TickBend = new(-0.2f, 0.55f);
    private static readonly Vector2 TickEnd = new(0.8f, -0.6f);
    private const float TickHalfWidth = 0.14f;

    private static bool Near(float x, float y, Vector2 from, Vector2 to, float halfWidth)
    {
        var p = new Vector2(x, y);
        var along = to - from;
        float t = Math.Clamp(Vector2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, from + t * along) <= halfWidth;
    }

    // The speaker's box and the cone flaring out of it, at the square's left.
    private const float Left = -0.75f;
    private const float Stroke = 0.12f;

    private static bool Body(float x, float y)
    {
        if (x >= Left && x <= Left + 0.3f && MathF.Abs(y) <= 0.22f) return true;
        float neck = Left + 0.28f, mouth = Left + 0.72f;
        return x >= neck && x <= mouth && MathF.Abs(y) <= 0.22f + (x - neck) / (mouth - neck) * 0.38f;
    }

    // An arc of sound about the cone's mouth, facing right, 50° either way.
    private static bool Arc(float x, float y, float radius)
    {
        float dx = x - (Left + 0.72f);
        if (dx <= 0f) return false;
        float r = MathF.Sqrt(dx * dx + y * y);
        return MathF.Abs(r - radius) <= 0.5f * Stroke && MathF.Abs(MathF.Atan2(y, dx)) <= 50f * MathF.PI / 180f;
    }

    // A cross where the sound would be: sound off.
    private static bool Cross(float x, float y)
    {
        const float cx = 0.53f, half = 0.28f;
        float dx = x - cx;
        if (MathF.Abs(dx) > half + Stroke || MathF.Abs(y) > half + Stroke) return false;
        // Distance to each diagonal through the cross's centre, within its ends.
        float d1 = MathF.Abs(dx - y) / MathF.Sqrt(2f), d2 = MathF.Abs(dx + y) / MathF.Sqrt(2f);
        bool within = MathF.Abs(dx) <= half + 0.5f * Stroke && MathF.Abs(y) <= half + 0.5f * Stroke;
        return within && MathF.Min(d1, d2) <= 0.5f * Stroke;
    }
}
