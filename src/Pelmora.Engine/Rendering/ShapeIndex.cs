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
    private const int InitialRenderers = 256;

    private readonly SpatialHashGrid _grid = new(CellSize);
    private readonly List<ShapeRenderer> _changed = new();
    private readonly List<int> _candidates = new();
    private ShapeRenderer?[] _slots = Array.Empty<ShapeRenderer?>();
    private readonly List<int> _freeSlots = new();
    private int _slotCount;
    // Renderers registered and not yet seen destroyed: the most that can be queued or in play at once. The tables follow it,
    // so they grow as renderers are made (a level's build) rather than as shapes move in play.
    private int _registered;

    internal ShapeIndex() => Reserve(InitialRenderers);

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
        // Each renderer is offered once at most, so a list with room for every one registered never grows in play.
        results.EnsureCapacity(_slots.Length);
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

    internal void Register()
    {
        if (++_registered > _slots.Length) Reserve(_registered);
    }

    private void Reserve(int renderers)
    {
        int size = Math.Max(InitialRenderers, _slots.Length);
        while (size < renderers) size *= 2;
        if (size == _slots.Length) return;
        Array.Resize(ref _slots, size);
        // A renderer is queued and freed at most once at a time, and a query offers it once.
        _changed.EnsureCapacity(size);
        _freeSlots.EnsureCapacity(size);
        _candidates.EnsureCapacity(size);
        _grid.Reserve(size);
    }

    /// <summary>
    /// Takes in the renderers that changed since the last look. The engine calls it every frame, so a
    /// headless engine with nobody gathering does not keep every renderer ever changed (whole destroyed
    /// scenes) in its list.
    /// </summary>
    internal void Refresh()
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
        // Counted out here rather than at its destroy, so the renderers queued and in play never outnumber those counted.
        if (r.IsDestroyed && r.Detach()) _registered--;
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
            // Registration has made room already; this only guards the count.
            if (_slotCount == _slots.Length) Reserve(_slotCount + 1);
            r.Slot = _slotCount++;
        }
        _slots[r.Slot] = r;
        _grid.Insert(r.Slot, bounds);
    }
}
