using Pelmora.Engine;

namespace Pelmora.Desktop.Input;

/// <summary>
/// The mouse's left button as finger events: each press and release at its own point, then the pointer's
/// place after the poll as a move. A press counts only while the window takes one (it has the focus and
/// the pointer); the release of a press that counted always does.
/// </summary>
internal sealed class MouseStrokes
{
    private bool _down;
    private Vector2 _at;

    public void Button(List<DeviceEvent> into, bool down, Vector2 where, bool taken)
    {
        if (down && !_down && taken)
        {
            into.Add(DeviceEvent.Down(InputFeeder.MouseFinger, where));
            _down = true;
            _at = where;
        }
        else if (!down && _down)
        {
            if (where != _at) into.Add(DeviceEvent.Move(InputFeeder.MouseFinger, where));
            into.Add(DeviceEvent.Up(InputFeeder.MouseFinger, where));
            _down = false;
        }
    }

    /// <summary>After the poll's presses and releases: where the pointer is now.</summary>
    public void Pointer(List<DeviceEvent> into, Vector2 at)
    {
        if (_down && at != _at) into.Add(DeviceEvent.Move(InputFeeder.MouseFinger, at));
        _at = at;
    }
}
