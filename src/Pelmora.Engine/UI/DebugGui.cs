namespace Pelmora.Engine;

/// <summary>
/// Immediate-mode debug GUI: components call <see cref="Label(ScreenRect, string, Rgba)"/> each frame they
/// want a line shown, and the host draws <see cref="Labels"/>. The lines belong to the frame they were added
/// in; the first call in a new frame starts an empty list.
/// </summary>
public static class DebugGui
{
    public const float FontSize = 20f;
    public const float Padding = 2f;

    public static IReadOnlyList<DebugLabel> Labels => GameEngine.Current.Ui.DebugLabelsOfFrame();

    public static void Label(ScreenRect rect, string text) => Label(rect, text, Rgba.White);

    public static void Label(ScreenRect rect, string text, Rgba color) =>
        GameEngine.Current.Ui.DebugLabelsOfFrame().Add(new DebugLabel(rect, text, color, FontSize));

    /// <summary>Lays the line out below the previous one, from the top-left corner, across the screen's width.</summary>
    public static void Label(string text, Rgba color)
    {
        var engine = GameEngine.Current;
        var screen = engine.Screen;
        float lineHeight = FontSize + 2 * Padding;
        float top = screen.Height - Padding - engine.Ui.TakeDebugLine() * lineHeight;
        var rect = new ScreenRect(Padding, top - lineHeight, MathF.Max(screen.Width - 2 * Padding, 0f), lineHeight);
        engine.Ui.DebugLabelsOfFrame().Add(new DebugLabel(rect, text, color, FontSize));
    }
}
