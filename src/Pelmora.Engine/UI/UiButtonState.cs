namespace Pelmora.Engine;

/// <summary>How a button looks this moment, from the pointer over it and on it (see <see cref="UiButton.State"/>).</summary>
public enum UiButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
