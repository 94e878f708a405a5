namespace Pelmora.Engine;

/// <summary>
/// Finger movement made up for the keyboard: a swipe is a press at the screen centre, a few fast moves
/// and a lift, one event per frame; a tap is a press and a lift on the next frame. Everything goes through
/// the touch queue on a finger index of its own, so touch listeners see an ordinary finger; the UI never
/// hears it (the keyboard reaches the UI through commands).
/// </summary>
public sealed class SyntheticGestures
{
    /// <summary>Reserved for made-up fingers; hosts number real fingers from 0.</summary>
    public const int FingerIndex = -1;

    private readonly TouchInput _touch;
    // Room for a swipe of the usual length, the longest gesture, so queuing one allocates nothing.
    private readonly Queue<(TouchAction Action, Vector2 Offset)> _steps = new(8);

    internal SyntheticGestures(TouchInput touch) => _touch = touch;

    /// <summary>Pixels moved in each frame of a swipe; well above what swipe detection asks for in one frame.</summary>
    public float SwipeStepPixels { get; set; } = 40f;
    public int SwipeSteps { get; set; } = 3;

    /// <summary>True when every queued gesture has been fed, lift included.</summary>
    public bool IsIdle => _steps.Count == 0;

    public void QueueSwipe(SwipeDirection direction)
    {
        var step = direction switch
        {
            SwipeDirection.Left => new Vector2(-1, 0),
            SwipeDirection.Right => new Vector2(1, 0),
            SwipeDirection.Up => new Vector2(0, 1),
            SwipeDirection.Down => new Vector2(0, -1),
            _ => throw new ArgumentOutOfRangeException(nameof(direction)),
        } * SwipeStepPixels;
        _steps.Enqueue((TouchAction.Press, Vector2.Zero));
        for (int i = 1; i <= SwipeSteps; i++) _steps.Enqueue((TouchAction.Move, step * i));
        _steps.Enqueue((TouchAction.Release, step * SwipeSteps));
    }

    public void QueueTap()
    {
        _steps.Enqueue((TouchAction.Press, Vector2.Zero));
        _steps.Enqueue((TouchAction.Release, Vector2.Zero));
    }

    public void Clear() => _steps.Clear();

    // One step per frame, placed from the centre of the screen as it is now.
    internal void Feed()
    {
        if (_steps.Count == 0) return;
        var (action, offset) = _steps.Dequeue();
        var centre = GameEngine.Current.Screen.Size * 0.5f;
        _touch.Enqueue(action, FingerIndex, centre + offset);
    }
}
