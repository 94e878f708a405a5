namespace Pelmora.Engine;

/// <summary>
/// The shape the host draws a UI image as. The image's colour tints all of them, the coin included
/// (white leaves it gold).
/// </summary>
public enum SpriteShape
{
    Rectangle,
    /// <summary>A rectangle with rounded corners (a quarter of its shorter side, at most a twentieth of the window).</summary>
    Round,
    /// <summary>Fully rounded ends.</summary>
    Pill,
    /// <summary>The largest circle centred in the rectangle.</summary>
    Circle,
    /// <summary>A gold disc with a darker rim and a shine.</summary>
    Coin,
    /// <summary>
    /// Clear in the middle, darkening smoothly towards the edges and most in the corners: the colour's
    /// alpha in the corners, a little over half of it at an edge's middle. The bands reach a seventh of
    /// the height in from the top and bottom and a seventh of the width in from the sides.
    /// </summary>
    Vignette,
    /// <summary>A triangle filling the rectangle, its tip at the top edge's middle: an arrow's head. Drawn with soft edges.</summary>
    TriangleUp,
    /// <summary>The same, tip down.</summary>
    TriangleDown,
    /// <summary>A speaker sounding: its box and cone at the left, two arcs of sound at the right, in the largest centred square; soft-edged.</summary>
    Speaker,
    /// <summary>The speaker with a cross where the sound would be: sound off.</summary>
    SpeakerMuted,
    /// <summary>A five-pointed star, point up, in the largest centred square.</summary>
    Star,
    /// <summary>A check mark, in the largest centred square.</summary>
    Tick,
}
