using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Touch-screen points as finger events. A point keeps its finger for as long as the platform keeps its id,
/// even when other points lift and the platform renumbers its list, so a lift never looks like a jump.
/// </summary>
internal sealed class TouchPointFingers
{
    private const int NoPoint = int.MinValue;
    private const int MaxPoints = 10;

    private readonly int _firstFinger;
    private readonly int[] _slotIds = new int[MaxPoints];
    private readonly bool[] _seen = new bool[MaxPoints];
    private readonly Vector2[] _positions = new Vector2[MaxPoints];

    public TouchPointFingers(int firstFinger)
    {
        _firstFinger = firstFinger;
        Array.Fill(_slotIds, NoPoint);
    }

    public void Sample(List<DeviceEvent> into, ScreenMap map)
    {
        Array.Clear(_seen);
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxPoints);
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            bool known = Array.IndexOf(_slotIds, id) >= 0;
            int slot = SlotFor(id);
            if (slot < 0) continue;
            _seen[slot] = true;
            var at = map.ToScreen(Raylib.GetTouchPosition(i));
            if (!known) into.Add(DeviceEvent.Down(_firstFinger + slot, at));
            else if (at != _positions[slot]) into.Add(DeviceEvent.Move(_firstFinger + slot, at));
            _positions[slot] = at;
        }
        for (int slot = 0; slot < MaxPoints; slot++)
        {
            if (_seen[slot] || _slotIds[slot] == NoPoint) continue;
            _slotIds[slot] = NoPoint;
            into.Add(DeviceEvent.Up(_firstFinger + slot, _positions[slot]));
        }
    }

    private int SlotFor(int id)
    {
        int free = -1;
        for (int slot = 0; slot < MaxPoints; slot++)
        {
            if (_slotIds[slot] == id) return slot;
            if (free < 0 && _slotIds[slot] == NoPoint) free = slot;
        }
        if (free >= 0) _slotIds[free] = id;
        return free;
    }
}
