using Pelmora.Desktop.Ui;
using Pelmora.Engine;

namespace Pelmora.Desktop.Tests.Ui;

public class SoftShapeTests
{
    private const int Size = 64;

    public static readonly TheoryData<SpriteShape> Shapes = new()
    {
        SpriteShape.TriangleUp, SpriteShape.TriangleDown, SpriteShape.Speaker, SpriteShape.SpeakerMuted, SpriteShape.Circle,
        SpriteShape.Star, SpriteShape.Tick,
    };

    // The image painter draws every shape but these from a soft-shape texture; one the texture leaves empty shows nothing.
    [Fact]
    public void Every_shape_drawn_from_a_texture_covers_part_of_its_square()
    {
        foreach (var shape in Enum.GetValues<SpriteShape>())
        {
            if (shape is SpriteShape.Rectangle or SpriteShape.Vignette or SpriteShape.Round or SpriteShape.Pill or SpriteShape.Coin) continue;
            float covered = 0f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++) covered += SoftShapes.Coverage(shape, x, y, Size);
            Assert.True(covered > Size * Size / 20f, $"{shape} covers {covered} of {Size * Size} texels");
        }
    }

    [Fact]
    public void The_star_is_point_up_with_notches_and_the_tick_bends_low_on_the_left()
    {
        Assert.True(SoftShapes.Inside(SpriteShape.Star, 0f, 0f));
        Assert.True(SoftShapes.Inside(SpriteShape.Star, 0f, -0.9f));       // the top point
        Assert.False(SoftShapes.Inside(SpriteShape.Star, 0f, 0.9f));       // the notch between the lower points
        Assert.False(SoftShapes.Inside(SpriteShape.Star, 0.9f, -0.9f));
        Assert.True(SoftShapes.Inside(SpriteShape.Tick, -0.2f, 0.55f));
        Assert.True(SoftShapes.Inside(SpriteShape.Tick, 0.8f, -0.6f));
        Assert.False(SoftShapes.Inside(SpriteShape.Tick, 0f, 0f));
    }

    // Along every row that crosses a slanted edge the alpha passes through in-between values: the edge fades
    // over a texel or two rather than stepping from clear to solid.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_slanted_edge_fades_rather_than_steps(SpriteShape shape)
    {
        int crossings = 0, soft = 0;
        for (int y = 0; y < Size; y++)
        {
            float last = SoftShapes.Coverage(shape, 0, y, Size);
            for (int x = 1; x < Size; x++)
            {
                float a = SoftShapes.Coverage(shape, x, y, Size);
                if (a is > 0f and < 1f) soft++;
                if ((last == 0f) != (a == 0f) || (last == 1f) != (a == 1f)) crossings++;
                Assert.InRange(a, 0f, 1f);
                last = a;
            }
        }
        Assert.True(crossings > 0);
        Assert.True(soft >= Size / 2, $"{shape}: {soft} soft texels");
    }

    [Fact]
    public void A_triangle_fills_its_box_tip_at_the_top_middle_and_the_speaker_shows_its_state()
    {
        Assert.True(SoftShapes.Inside(SpriteShape.TriangleUp, 0f, 0.9f));
        Assert.True(SoftShapes.Inside(SpriteShape.TriangleUp, 0f, -0.95f));
        Assert.False(SoftShapes.Inside(SpriteShape.TriangleUp, 0.9f, -0.9f));
        Assert.True(SoftShapes.Inside(SpriteShape.TriangleDown, 0f, 0.95f));
        Assert.False(SoftShapes.Inside(SpriteShape.TriangleDown, 0f, -1.1f));
        // The cone is in both; the arcs only while sounding, the cross only when off.
        Assert.True(SoftShapes.Inside(SpriteShape.Speaker, -0.3f, 0f) && SoftShapes.Inside(SpriteShape.SpeakerMuted, -0.3f, 0f));
        Assert.True(SoftShapes.Inside(SpriteShape.Speaker, 0.59f, 0f));
        Assert.False(SoftShapes.Inside(SpriteShape.SpeakerMuted, 0.59f, 0.2f));
        Assert.True(SoftShapes.Inside(SpriteShape.SpeakerMuted, 0.53f, 0f));
        Assert.False(SoftShapes.Inside(SpriteShape.Speaker, 0.45f, 0f));      // between the two arcs
    }
}
