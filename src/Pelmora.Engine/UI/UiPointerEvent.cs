namespace Pelmora.Engine;

/// <summary>A pointer press: where on the screen (pixels, origin bottom-left) and which pointer.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, int PointerId);
