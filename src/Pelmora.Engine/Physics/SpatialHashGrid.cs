namespace Pelmora.Engine;

/// <summary>
/// Broad phase: items (collider slots) hashed into uniform cells by their bounds, kept from step to
/// step. An item is re-hashed only when it moves into other cells, so a static collider costs nothing
/// after its insert. Items spanning too many cells go to a level of cells sixteen times larger, and
/// the few too large even for that (a floor under everything) are offered to every query.
/// </summary>
internal sealed class SpatialHashGrid
{
    private const int MaxCellsPerItem = 64;
    // A query walks up to this many cells of a level before it is cheaper to offer all of its items.
    private const int MaxCellsPerQuery = 4096;
    private const float CoarseFactor = 16f;
    private const byte Fine = 0, Coarse = 1, Huge = 2, Absent = 255;
    // Entries reserved per item in each level: a box over a cell corner takes up to eight, most take one or two.
    private const int EntriesPerItem = 2;

    private GridLevel _fine;
    private GridLevel _coarse;
    private byte[] _level = Array.Empty<byte>();
    private int[] _handle = Array.Empty<int>(); // first entry in its level, or the index in the huge list
    private CellRange[] _range = Array.Empty<CellRange>();
    private GridItem[] _items = Array.Empty<GridItem>();
    private int _stamp;
    private int _capacity;
    private readonly List<int> _huge = new();
    // Every box ever inserted or moved to lies inside this; a query reaching beyond it (a view up into the
    // empty sky) walks only the cells where something could be. A box with NaN in it leaves queries whole.
    private Vector3 _reachMin = new(float.MaxValue), _reachMax = new(float.MinValue);
    private bool _unbounded;

    public SpatialHashGrid(float cellSize = 2f)
    {
        _fine = new GridLevel(cellSize);
        _coarse = new GridLevel(cellSize * CoarseFactor);
    }

    public float CellSize
    {
        get => _fine.CellSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be a positive number.");
            _fine = new GridLevel(value);
            _coarse = new GridLevel(value * CoarseFactor);
            _fine.Reserve(_capacity * EntriesPerItem);
            _coarse.Reserve(_capacity * EntriesPerItem);
            _huge.Clear();
            for (int i = 0; i < _capacity; i++)
            {
                if (_level[i] == Absent) continue;
                _level[i] = Absent;
                Insert(i, _items[i].Bounds);
            }
        }
    }

    /// <summary>
    /// Makes room for items numbered below <paramref name="items"/> and for their entries in cells, so
    /// inserting and moving them does not grow the grid in play.
    /// </summary>
    public void Reserve(int items)
    {
        EnsureCapacity(items);
        _huge.EnsureCapacity(items);
        _fine.Reserve(items * EntriesPerItem);
        _coarse.Reserve(items * EntriesPerItem);
    }

    public void Insert(int item, in Bounds bounds)
    {
        EnsureCapacity(item + 1);
        if (_level[item] != Absent) throw new InvalidOperationException($"Item {item} is already in the grid.");
        _items[item].Bounds = bounds;
        Reach(bounds);
        var range = _fine.Range(bounds);
        if (range.Count <= MaxCellsPerItem) Place(item, Fine, range, _fine.Add(item, range));
        else if ((range = _coarse.Range(bounds)).Count <= MaxCellsPerItem) Place(item, Coarse, range, _coarse.Add(item, range));
        else
        {
            Place(item, Huge, default, _huge.Count);
            _huge.Add(item);
        }
    }

    /// <summary>Follows an item to new bounds; nothing is re-hashed while it stays in the same cells.</summary>
    public void Move(int item, in Bounds bounds)
    {
        _items[item].Bounds = bounds;
        Reach(bounds);
        byte level = _level[item];
        if (level == Fine && _fine.Range(bounds) == _range[item]) return;
        if (level == Coarse && _fine.Range(bounds).Count > MaxCellsPerItem && _coarse.Range(bounds) == _range[item]) return;
        Remove(item);
        Insert(item, bounds);
    }

    public void Remove(int item)
    {
        switch (_level[item])
        {
            case Fine: _fine.Remove(_handle[item]); break;
            case Coarse: _coarse.Remove(_handle[item]); break;
            case Huge:
                int at = _handle[item], last = _huge[^1];
                _huge[at] = last;
                _handle[last] = at;
                _huge.RemoveAt(_huge.Count - 1);
                break;
            default: return;
        }
        _level[item] = Absent;
    }

    /// <summary>Appends every item that may overlap <paramref name="area"/>, each once.</summary>
    public void Query(in Bounds area, List<int> results)
    {
        if (++_stamp == int.MaxValue)
        {
            for (int i = 0; i < _capacity; i++) _items[i].Stamp = 0;
            _stamp = 1;
        }
        if (_unbounded) QueryCells(area, results);
        else
        {
            var min = Vector3.Max(area.Min, _reachMin);
            var max = Vector3.Min(area.Max, _reachMax);
            if (min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z) QueryCells(new Bounds(min, max), results);
        }
        for (int i = 0; i < _huge.Count; i++) Offer(_huge[i], results);
    }

    private void Reach(in Bounds b)
    {
        var ends = b.Min + b.Max;
        if (float.IsNaN(ends.X) || float.IsNaN(ends.Y) || float.IsNaN(ends.Z)) { _unbounded = true; return; }
        _reachMin = Vector3.Min(_reachMin, b.Min);
        _reachMax = Vector3.Max(_reachMax, b.Max);
    }

    private void QueryCells(in Bounds bounds, List<int> results)
    {
        var fine = _fine.Range(bounds);
        if (fine.Count <= MaxCellsPerQuery) _fine.Query(fine, _items, _stamp, results);
        else
        {
            // A probe this large is rare: every fine item is a candidate.
            for (int i = 0; i < _capacity; i++)
                if (_level[i] == Fine) Offer(i, results);
        }
        var coarse = _coarse.Range(bounds);
        if (coarse.Count <= MaxCellsPerQuery) _coarse.Query(coarse, _items, _stamp, results);
        else
        {
            for (int i = 0; i < _capacity; i++)
                if (_level[i] == Coarse) Offer(i, results);
        }
    }

    /// <summary>The bounds the item was last inserted or moved with.</summary>
    public ref readonly Bounds BoundsOf(int item) => ref _items[item].Bounds;

    private void Offer(int item, List<int> results)
    {
        if (_items[item].Stamp == _stamp) return;
        _items[item].Stamp = _stamp;
        results.Add(item);
    }

    private void Place(int item, byte level, in CellRange range, int handle)
    {
        _level[item] = level;
        _range[item] = range;
        _handle[item] = handle;
    }

    private void EnsureCapacity(int count)
    {
        if (count <= _capacity) return;
        int size = Math.Max(256, _capacity * 2);
        while (size < count) size *= 2;
        Array.Resize(ref _level, size);
        Array.Fill(_level, Absent, _capacity, size - _capacity);
        Array.Resize(ref _handle, size);
        Array.Resize(ref _range, size);
        Array.Resize(ref _items, size);
        _capacity = size;
    }
}
