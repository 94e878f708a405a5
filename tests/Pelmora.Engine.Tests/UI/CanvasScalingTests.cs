/*
 * Checks how a Canvas turns the screen size into a scale factor and how UiRect elements follow it
 * into screen pixels. The expected numbers imply a reference size of 1080 x 1920 canvas units.
 * Screen coordinates start at the bottom left with Y pointing up. Round and Round3 remove float
 * noise before the comparisons.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Scale_blends_width_and_height_matches(int width, int height, float match, float expected)
    {
        var h = new EngineHarness();
        h.Engine.Screen.Width = width;
        h.Engine.Screen.Height = height;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>(c => c.MatchWidthOrHeight = match);

        // A match of 0 uses the width ratio, 1 the height ratio, and values between blend them
        // geometrically: 1080 x 1080 at 0.5 gives sqrt(1 * 0.5625) = 0.75, where a plain average
        // would give 0.78125.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
        var full = UiScene.Stretched(canvas.Transform, "Full");
        Assert.Equal(new ScreenRect(0, 0, width, height), Round(full.ScreenRect));
    }

    [Fact]
    public void Corner_anchored_element_follows_a_resized_screen()
    {
        var h = new EngineHarness();
        h.Engine.Screen.Width = 540;
        h.Engine.Screen.Height = 960;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = new SceneObject("Badge", canvas.Transform).AddComponent<UiRect>(r =>
        {
            r.SetAnchor(Vector2.One, new Vector2(100, 50));
            r.Pivot = Vector2.One;
            r.AnchoredPosition = new Vector2(-10, -10);
        });

        // At scale 0.5 the size is 50 x 25 and the margin 5, so the top right corner is at (535,
        // 955) and the rectangle starts at (485, 930).
        Assert.Equal(new ScreenRect(485, 930, 50, 25), Round(rect.ScreenRect));

        h.Engine.Screen.Width = 1080;
        h.Engine.Screen.Height = 1080;
        // The pivot is the top right corner, so the transform lands there: 1080 - 10 * 0.75 =
        // 1072.5 on both axes.
        h.Step();

        // The frame has already moved the transform, before anyone reads the rectangle.
        Assert.Equal(new Vector3(1072.5f, 1072.5f, 0), Round3(rect.Transform.Position));
        // Scale 0.75: the same canvas-unit margin and size, in the new corner.
        Assert.Equal(new ScreenRect(997.5f, 1035, 75, 37.5f), Round(rect.ScreenRect));
        Assert.Equal(new Vector2(-10, -10), rect.AnchoredPosition);
    }

    internal static ScreenRect Round(ScreenRect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));

    internal static Vector3 Round3(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
