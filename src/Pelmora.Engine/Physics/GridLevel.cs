namespace Pelmora.Engine;

/// <summary>
/// One cell size of the broad phase: entries (an item in one cell) chained per hash bucket, both ways,
/// so an item leaves its cells without a rebuild. Freed entries are reused; the arrays only grow.
/// </summary>
internal sealed class GridLevel
{
    private const int CellLimit = 1 << 20; // keeps far-away coordinates from overflowing the cell maths

    private readonly float _inverseCell;
    private int[] _heads = new int[1024];
    private int _mask = 1023;
    private int[] _item = new int[1024];
    private int[] _key = new int[1024];
    private int[] _next = new int[1024];
    private int[] _prev = new int[1024];
    private int[] _sibling = new int[1024]; // the item's next entry
    private int _used;
    private int _free = -1;
    private int _live;

    public GridLevel(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
        Array.Fill(_heads, -1);
    }

    public float CellSize { get; }

    public CellRange Range(in Bounds b) => new(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Min.Z), Cell(b.Max.X), Cell(b.Max.Y), Cell(b.Max.Z));

    /// <summary>Puts the item in every cell of the range; returns its first entry, the handle for <see cref="Remove"/>.</summary>
    public int Add(int item, in CellRange r)
    {
        int first = -1;
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    int e = NewEntry(item, Hash(x, y, z));
                    _sibling[e] = first;
                    first = e;
                }
        return first;
    }

    public void Remove(int first)
    {
        for (int e = first; e >= 0;)
        {
            int sibling = _sibling[e];
            Unlink(e);
            _item[e] = -1;
            _next[e] = _free;
            _free = e;
            _live--;
            e = sibling;
        }
    }

    /// <summary>Appends each item with an entry in the range whose stamp differs from <paramref name="stamp"/>, stamping it.</summary>
    public void Query(in CellRange r, int[] stamps, int stamp, List<int> results)
    {
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    int key = Hash(x, y, z);
                    for (int e = _heads[key & _mask]; e >= 0; e = _next[e])
                    {
                        if (_key[e] != key) continue;
                        int item = _item[e];
                        if (stamps[item] == stamp) continue;
                        stamps[item] = stamp;
                        results.Add(item);
                    }
                }
    }

    private int NewEntry(int item, int key)
    {
        // Buckets stay at least as many as entries, so chains stay short.
        if (_live == _heads.Length) GrowBuckets();
        int e;
        if (_free >= 0)
        {
            e = _free;
            _free = _next[e];
        }
        else
        {
            if (_used == _item.Length) GrowEntries();
            e = _used++;
        }
        _item[e] = item;
        _key[e] = key;
        _live++;
        Link(e);
        return e;
    }

    private void Link(int e)
    {
        int bucket = _key[e] & _mask;
        int head = _heads[bucket];
        _prev[e] = -1;
        _next[e] = head;
        if (head >= 0) _prev[head] = e;
        _heads[bucket] = e;
    }

    private void Unlink(int e)
    {
        int prev = _prev[e], next = _next[e];
        if (prev >= 0) _next[prev] = next;
        else _heads[_key[e] & _mask] = next;
        if (next >= 0) _prev[next] = prev;
    }

    private void GrowEntries()
    {
        int size = _item.Length * 2;
        Array.Resize(ref _item, size);
        Array.Resize(ref _key, size);
        Array.Resize(ref _next, size);
        Array.Resize(ref _prev, size);
        Array.Resize(ref _sibling, size);
    }

    private void GrowBuckets()
    {
        _heads = new int[_heads.Length * 2];
        _mask = _heads.Length - 1;
        Array.Fill(_heads, -1);
        for (int e = 0; e < _used; e++)
            if (_item[e] >= 0) Link(e);
    }

    private int Cell(float v)
    {
        float c = MathF.Floor(v * _inverseCell);
        if (!(c > -CellLimit)) return -CellLimit; // also catches NaN
        return c < CellLimit ? (int)c : CellLimit;
    }

    private static int Hash(int x, int y, int z) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u));
}
