using Raylib_cs;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Window points (top-left origin, y down, in window units) to engine screen pixels (bottom-left origin,
/// y up, in render pixels). The two units differ on high-density displays.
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

    public Vector2 ToScreen(Vector2 windowPoint)
    {
        var p = windowPoint * scale;
        return new Vector2(p.X, renderHeight - p.Y);
    }
}
