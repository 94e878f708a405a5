namespace Pelmora.Engine;

/// <summary>A line of the debug GUI: where (screen pixels), what, in which colour and pixel size.</summary>
public readonly record struct DebugLabel(ScreenRect Rect, string Text, Rgba Color, float FontSize);
