namespace Pelmora.Engine;

/// <summary>Screen direction of a swipe; up is towards the top of the screen.</summary>
public enum SwipeDirection
{
    Left,
    Right,
    Up,
    Down,
}
