namespace Pelmora.Desktop.Ui;

/// <summary>
/// The sprite names an image may carry, drawn as simple shapes (case does not matter; any other name, or
/// none, is a plain rectangle):
/// "round" (or "rounded") a rectangle with rounded corners (a quarter of its shorter side, at most a twentieth of the window); "pill" fully rounded ends;
/// "circle" the largest circle centred in the rectangle; "coin" a gold disc with a darker rim and a shine.
/// The image's colour tints all of them, the coin included (white leaves it gold).
/// </summary>
internal enum SpriteShape
{
    Rectangle,
    Round,
    Pill,
    Circle,
    Coin,
}
