namespace Pelmora.Engine;

/// <summary>
/// One finger on the screen, in pixels with the origin at the bottom-left and y up. Finger objects are
/// reused: a lifted finger stays valid for the rest of its frame and is recycled at the next dispatch.
/// </summary>
public sealed class Finger
{
    public int Index { get; internal set; }
    public bool IsDown { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    /// <summary>Where the finger was at the end of the previous frame (its start position in its first frame).</summary>
    public Vector2 LastScreenPosition { get; internal set; }
    public Vector2 StartScreenPosition { get; internal set; }
    /// <summary>Movement during this frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
    /// <summary>Unscaled seconds since the finger went down.</summary>
    public float Age { get; internal set; }
    /// <summary>Set on the lift of a finger that counted as a tap; a finger that pressed a UI control never does (the press was the control's).</summary>
    public bool IsTap { get; internal set; }
    /// <summary>The press landed on an active UI control (a button, the on-screen stick): the finger is that control's, not the game's.</summary>
    public bool StartedOnControl { get; internal set; }

    internal float FarthestFromStart;

    internal void Begin(int index, Vector2 position)
    {
        Index = index;
        IsDown = true;
        ScreenPosition = LastScreenPosition = StartScreenPosition = position;
        Age = 0;
        IsTap = false;
        StartedOnControl = false;
        FarthestFromStart = 0;
    }

    internal void MoveTo(Vector2 position)
    {
        ScreenPosition = position;
        FarthestFromStart = MathF.Max(FarthestFromStart, Vector2.Distance(position, StartScreenPosition));
    }
}
