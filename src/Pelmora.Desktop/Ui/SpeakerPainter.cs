using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>The sound switch's icon: a speaker's box and cone, with arcs of sound or a cross beside it.</summary>
internal static class SpeakerPainter
{
    /// <param name="radius">Half the side of the square the icon fills.</param>
    public static void Draw(Vector2 centre, float radius, bool muted, Color colour)
    {
        float u = radius;
        var left = centre.X - 0.75f * u;
        // The box, then the cone flaring out from it (two triangles, drawn counter-clockwise as Raylib wants).
        Raylib.DrawRectangleRec(new Rectangle(left, centre.Y - 0.22f * u, 0.3f * u, 0.44f * u), colour);
        var neckTop = new Vector2(left + 0.28f * u, centre.Y - 0.22f * u);
        var neckBottom = new Vector2(left + 0.28f * u, centre.Y + 0.22f * u);
        var mouthTop = new Vector2(left + 0.72f * u, centre.Y - 0.6f * u);
        var mouthBottom = new Vector2(left + 0.72f * u, centre.Y + 0.6f * u);
        Raylib.DrawTriangle(neckTop, neckBottom, mouthBottom, colour);
        Raylib.DrawTriangle(neckTop, mouthBottom, mouthTop, colour);
        float thick = MathF.Max(2f, 0.12f * u);
        var at = new Vector2(left + 0.95f * u, centre.Y);
        if (muted)
        {
            float s = 0.28f * u;
            var x = at + new Vector2(s + 0.05f * u, 0f);
            Raylib.DrawLineEx(x + new Vector2(-s, -s), x + new Vector2(s, s), thick, colour);
            Raylib.DrawLineEx(x + new Vector2(-s, s), x + new Vector2(s, -s), thick, colour);
            return;
        }
        int segments = Math.Clamp((int)(u * 0.5f), 8, 32);
        var source = new Vector2(left + 0.72f * u, centre.Y);
        Arc(source, 0.32f * u, thick, segments, colour);
        Arc(source, 0.62f * u, thick, segments, colour);
    }

    // Angles run clockwise from the right on screen: this arc faces right.
    private static void Arc(Vector2 centre, float radius, float thick, int segments, Color colour) =>
        Raylib.DrawRing(centre, radius - 0.5f * thick, radius + 0.5f * thick, -50f, 50f, segments, colour);
}
