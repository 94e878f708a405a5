namespace Pelmora.Engine;

/// <summary>
/// A keyboard or pad request to the UI. Submit presses the focused element; Next and Previous walk the
/// focus in order, the four directions move it across the screen; Back asks for the pause screen or out
/// of it, Pause only into it (the window lost focus).
/// </summary>
public enum UiCommand
{
    Submit,
    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
    Back,
    Pause,
}
