namespace Pelmora.Engine;

/// <summary>The drawable area in pixels; the host keeps it in step with the window.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public Vector2 Size => new(Width, Height);
}
