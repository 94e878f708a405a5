namespace Pelmora.Engine;

/// <summary>
/// The shape renderers in play, hashed by their world bounds into a grid that is kept between frames:
/// a renderer is looked at again only when it moves, changes size or comes into or out of play, so
/// gathering what a camera sees costs what lies near the view, not what the whole scene holds.
/// </summary>
public sealed class ShapeIndex
{
    // Coarse on purpose: a view reaches a couple of hundred units, and most shapes are a few units long.
    private const float CellSize = 16f;

    private readonly SpatialHashGrid _grid = new(CellSize);
    private readonly List<ShapeRenderer> _changed = new();
    private readonly List<int> _candidates = new();
    private ShapeRenderer?[] _slots = new ShapeRenderer?[256];
    private readonly List<int> _freeSlots = new();
    private int _slotCount;

    internal ShapeIndex() { }

    /// <summary>Renderers in play: enabled, on an active object and not destroyed.</summary>
    public int Count
    {
        get
        {
            Refresh();
            return _slotCount - _freeSlots.Count;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the renderers in play whose bounds meet the
    /// volume, as the transforms are now. Returns their number.
    /// </summary>
    public int Gather(in ViewVolume view, List<ShapeRenderer> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Refresh();
        // Each renderer is offered once at most, so lists as long as the index never grow in play.
        results.EnsureCapacity(_slotCount);
        _candidates.EnsureCapacity(_slotCount);
        _candidates.Clear();
        _grid.Query(view.Bounds, _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            int slot = _candidates[i];
            if (view.Intersects(_grid.BoundsOf(slot))) results.Add(_slots[slot]!);
        }
        return results.Count;
    }

    internal void Changed(ShapeRenderer r) => _changed.Add(r);

    private void Refresh()
    {
        for (int i = 0; i < _changed.Count; i++)
        {
            var r = _changed[i];
            r.Pending = false;
            Update(r);
        }
        _changed.Clear();
    }

    private void Update(ShapeRenderer r)
    {
        if (r.IsDestroyed) r.Detach();
        if (!r.IsActiveAndEnabled)
        {
            if (r.Slot < 0) return;
            _grid.Remove(r.Slot);
            _slots[r.Slot] = null;
            _freeSlots.Add(r.Slot);
            r.Slot = -1;
            return;
        }
        var bounds = r.WorldBounds;
        if (r.Slot >= 0)
        {
            _grid.Move(r.Slot, bounds);
            return;
        }
        if (_freeSlots.Count > 0)
        {
            r.Slot = _freeSlots[^1];
            _freeSlots.RemoveAt(_freeSlots.Count - 1);
        }
        else
        {
            if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            r.Slot = _slotCount++;
        }
        _slots[r.Slot] = r;
        _grid.Insert(r.Slot, bounds);
    }
}
