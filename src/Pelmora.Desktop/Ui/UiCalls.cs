using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// The raylib calls the UI painters make, in one place, so a frame being dumped can take them down as they
/// are made (<see cref="Recorder"/>) and be painted again by a program that knows nothing of the painters.
/// </summary>
internal static unsafe class UiCalls
{
    /// <summary>Takes down every call while a frame is dumped; null otherwise.</summary>
    public static UiCallRecorder Recorder { get; set; }

    public static void Rectangle(Rectangle box, Color color)
    {
        Raylib.DrawRectangleRec(box, color);
        Recorder?.Rectangle(box, color);
    }

    public static void Texture(Texture2D texture, Rectangle source, Rectangle target, Color tint)
    {
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
        Recorder?.Texture(texture, source, target, tint);
    }

    /// <param name="utf8">The line, nul-ended, as raylib takes it; <paramref name="line"/> the same as text.</param>
    public static void Text(Font font, sbyte* utf8, ReadOnlySpan<char> line, Vector2 at, float size, float spacing, Color color)
    {
        Raylib.DrawTextEx(font, utf8, at, size, spacing, color);
        Recorder?.Text(line, at, size, spacing, color);
    }

    public static void Ring(Rectangle box, float roundness, int segments, float thickness, Color color)
    {
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, segments, thickness, color);
        Recorder?.Ring(box, roundness, segments, thickness, color);
    }

    public static void BeginScissor(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        Recorder?.BeginScissor(x, y, width, height);
    }

    public static void EndScissor()
    {
        Raylib.EndScissorMode();
        Recorder?.EndScissor();
    }
}
