using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Window points (top-left origin, y down, in window units) to engine screen pixels (bottom-left origin,
/// y up, in render pixels), and back for drawing. The two units differ on high-density displays.
/// </summary>
internal readonly struct ScreenMap(Vector2 scale, float renderHeight)
{
    public static ScreenMap FromWindow()
    {
        float renderWidth = Raylib.GetRenderWidth();
        float renderHeight = Raylib.GetRenderHeight();
        int windowWidth = Raylib.GetScreenWidth();
        int windowHeight = Raylib.GetScreenHeight();
        var scale = new Vector2(
            windowWidth > 0 ? renderWidth / windowWidth : 1f,
            windowHeight > 0 ? renderHeight / windowHeight : 1f);
        return new ScreenMap(scale, renderHeight);
    }

    /// <summary>Render pixels per window unit.</summary>
    public Vector2 Scale => scale;

    public Vector2 ToScreen(Vector2 windowPoint)
    {
        var p = windowPoint * scale;
        return new Vector2(p.X, renderHeight - p.Y);
    }

    /// <summary>A screen rectangle as raylib draws it: its top-left corner and size in window units.</summary>
    public Rectangle ToWindow(ScreenRect rect) => new(
        rect.X / scale.X,
        (renderHeight - rect.Y - rect.Height) / scale.Y,
        rect.Width / scale.X,
        rect.Height / scale.Y);
}
