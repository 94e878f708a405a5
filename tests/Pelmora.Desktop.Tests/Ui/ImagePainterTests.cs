/*
 * Checks that ShapeOf ignores case in sprite names, takes both "round" and "Rounded" as Round, and
 * gives a Rectangle for null, empty or unknown names.
 */
using Pelmora.Desktop.Ui;

namespace Pelmora.Desktop.Tests;

public class ImagePainterTests
{
    [Theory]
    [InlineData(null, "Rectangle")]
    [InlineData("", "Rectangle")]
    [InlineData("round", "Round")]
    [InlineData("Rounded", "Round")]
    [InlineData("Pill", "Pill")]
    [InlineData("CIRCLE", "Circle")]
    [InlineData("coin", "Coin")]
    [InlineData("star", "Rectangle")]
    public void Sprite_names_pick_a_shape_and_unknown_ones_fall_back_to_a_rectangle(string sprite, string shape) =>
        Assert.Equal(Enum.Parse<SpriteShape>(shape), ImagePainter.ShapeOf(sprite));
}
