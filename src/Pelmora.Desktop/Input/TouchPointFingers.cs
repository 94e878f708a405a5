using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Input;

/// <summary>
/// Touch-screen points as fingers. A point keeps its finger for as long as the platform keeps its id,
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

    public void Feed(TouchInput touch, ScreenMap map, bool accept)
    {
        Array.Clear(_seen);
        int count = accept ? Math.Min(Raylib.GetTouchPointCount(), MaxPoints) : 0;
        for (int i = 0; i < count; i++)
        {
            int slot = SlotFor(Raylib.GetTouchPointId(i));
            if (slot < 0) continue;
            _seen[slot] = true;
            _positions[slot] = map.ToScreen(Raylib.GetTouchPosition(i));
            touch.SetFinger(_firstFinger + slot, true, _positions[slot]);
        }
        for (int slot = 0; slot < MaxPoints; slot++)
        {
            if (_seen[slot] || _slotIds[slot] == NoPoint) continue;
            _slotIds[slot] = NoPoint;
            // Lifted where it was last seen: the state form would take any other point as a last move.
            touch.SetFinger(_firstFinger + slot, false, _positions[slot]);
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
