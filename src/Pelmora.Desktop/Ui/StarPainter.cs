using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>A five-pointed star, point up: ten triangles from its centre, each to an outer and an inner corner.</summary>
internal static class StarPainter
{
    private const float InnerShare = 0.45f;

    public static void Draw(Vector2 centre, float radius, Color colour)
    {
        for (int k = 0; k < 10; k++)
        {
            // Counter-clockwise on the screen, as Raylib wants: the angle grows with y pointing up.
            var a = Corner(centre, radius, k);
            var b = Corner(centre, radius, k + 1);
            Raylib.DrawTriangle(centre, a, b, colour);
        }
    }

    // Even corners are the points, odd ones the notches between them; corner 0 is the top point.
    private static Vector2 Corner(Vector2 centre, float radius, int k)
    {
        float angle = MathF.PI / 2f + k * MathF.PI / 5f;
        float r = (k & 1) == 0 ? radius : radius * InnerShare;
        return centre + new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * r;
    }
}
