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
    private int _shift = 22; // 32 less the number of bits in a bucket index
    // One record per entry, so a walk along a chain reads one cache line per step, not one per field.
    private Entry[] _entries = new Entry[1024];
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

    /// <summary>Makes room for this many entries, with a bucket for each, so adding them does not grow the level.</summary>
    public void Reserve(int entries)
    {
        if (_entries.Length < entries) Array.Resize(ref _entries, PowerOfTwo(entries, _entries.Length));
        if (_heads.Length < entries) Rebucket(PowerOfTwo(entries, _heads.Length));
    }

    /// <summary>Puts the item in every cell of the range; returns its first entry, the handle for <see cref="Remove"/>.</summary>
    public int Add(int item, in CellRange r)
    {
        int first = -1;
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    int e = NewEntry(item, Hash(x, y, z));
                    _entries[e].Sibling = first;
                    first = e;
                }
        return first;
    }

    public void Remove(int first)
    {
        for (int e = first; e >= 0;)
        {
            int sibling = _entries[e].Sibling;
            Unlink(e);
            _entries[e].Item = -1;
            _entries[e].Next = _free;
            _free = e;
            _live--;
            e = sibling;
        }
    }

    /// <summary>Appends each item with an entry in the range whose stamp differs from <paramref name="stamp"/>, stamping it.</summary>
    public void Query(in CellRange r, GridItem[] items, int stamp, List<int> results)
    {
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    int key = Hash(x, y, z);
                    for (int e = _heads[Bucket(key)]; e >= 0;)
                    {
                        ref readonly var entry = ref _entries[e];
                        e = entry.Next;
                        if (entry.Key != key) continue;
                        int item = entry.Item;
                        if (items[item].Stamp == stamp) continue;
                        items[item].Stamp = stamp;
                        results.Add(item);
                    }
                }
    }

    private int NewEntry(int item, int key)
    {
        // Buckets stay at least as many as entries, so chains stay short.
        if (_live == _heads.Length) Rebucket(_heads.Length * 2);
        int e;
        if (_free >= 0)
        {
            e = _free;
            _free = _entries[e].Next;
        }
        else
        {
            if (_used == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            e = _used++;
        }
        _entries[e].Item = item;
        _entries[e].Key = key;
        _live++;
        Link(e);
        return e;
    }

    private void Link(int e)
    {
        ref var entry = ref _entries[e];
        int bucket = Bucket(entry.Key);
        int head = _heads[bucket];
        entry.Prev = -1;
        entry.Next = head;
        if (head >= 0) _entries[head].Prev = e;
        _heads[bucket] = e;
    }

    private void Unlink(int e)
    {
        ref var entry = ref _entries[e];
        int prev = entry.Prev, next = entry.Next;
        if (prev >= 0) _entries[prev].Next = next;
        else _heads[Bucket(entry.Key)] = next;
        if (next >= 0) _entries[next].Prev = prev;
    }

    private static int PowerOfTwo(int atLeast, int from)
    {
        int size = from;
        while (size < atLeast) size *= 2;
        return size;
    }

    private void Rebucket(int size)
    {
        _heads = new int[size];
        _shift = 32 - System.Numerics.BitOperations.Log2((uint)size);
        Array.Fill(_heads, -1);
        for (int e = 0; e < _used; e++)
            if (_entries[e].Item >= 0) Link(e);
    }

    // The cell hash's low bits follow only the low bits of the coordinates; the top bits of a product mix them all.
    private int Bucket(int key) => (int)(((uint)key * 0x9E3779B1u) >> _shift);

    private int Cell(float v)
    {
        float c = MathF.Floor(v * _inverseCell);
        if (!(c > -CellLimit)) return -CellLimit; // also catches NaN
        return c < CellLimit ? (int)c : CellLimit;
    }

    private static int Hash(int x, int y, int z) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u));

    private struct Entry
    {
        public int Key;
        public int Item;
        public int Next;
        public int Prev;
        public int Sibling; // the item's next entry
    }
}
