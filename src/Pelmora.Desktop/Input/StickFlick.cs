using Pelmora.Engine;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Turns the left stick into swipes: pushing it far from the rest position is one flick along the
/// dominant axis; the next one needs the stick back near the centre first, so holding it is not a stream.
/// </summary>
internal sealed class StickFlick
{
    public const float Fire = 0.6f;
    public const float Rest = 0.3f;

    private bool _armed = true;

    /// <param name="stick">Axes as the pad reports them: x right, y down.</param>
    public bool TryFlick(Vector2 stick, out SwipeDirection direction)
    {
        direction = default;
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        if (ax < Rest && ay < Rest) { _armed = true; return false; }
        if (!_armed || MathF.Max(ax, ay) < Fire) return false;
        _armed = false;
        direction = ax >= ay
            ? (stick.X > 0 ? SwipeDirection.Right : SwipeDirection.Left)
            : (stick.Y > 0 ? SwipeDirection.Down : SwipeDirection.Up);
        return true;
    }

    public void Reset() => _armed = true;
}
