namespace Pelmora.Engine;

/// <summary>
/// Broad phase: items (indices into the step's collider array) hashed into uniform cells by their
/// bounds. Rebuilt each physics step; the arrays only grow, so a steady scene allocates nothing.
/// Items spanning too many cells (long ground strips) are kept aside and offered to every query.
/// </summary>
internal sealed class SpatialHashGrid
{
    private const int MaxCellsPerItem = 256;
    private const int CellLimit = 1 << 20; // keeps far-away coordinates from overflowing the cell maths

    private float _cellSize = 2f;
    private float _inverseCell = 0.5f;
    private int[] _heads = new int[1024];
    private int _mask = 1023;
    private int[] _next = new int[4096];
    private int[] _item = new int[4096];
    private int[] _key = new int[4096];
    private int _entryCount;
    private int _lastEntryCount;
    private int[] _stamps = new int[1024];
    private int _stamp;
    private int _itemCount;
    private readonly List<int> _large = new();

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be a positive number.");
            _cellSize = value;
            _inverseCell = 1f / value;
        }
    }

    public void Clear(int itemCount)
    {
        _itemCount = itemCount;
        if (_stamps.Length < itemCount) _stamps = new int[Math.Max(itemCount, _stamps.Length * 2)];
        // Sized from the last build so chains stay short; a full hash per entry skips the collisions left.
        _lastEntryCount = Math.Max(_lastEntryCount, _entryCount);
        int wanted = 1024;
        while (wanted < Math.Max(itemCount, _lastEntryCount) * 2) wanted <<= 1;
        if (_heads.Length < wanted)
        {
            _heads = new int[wanted];
            _mask = wanted - 1;
        }
        Array.Fill(_heads, -1);
        _entryCount = 0;
        _large.Clear();
    }

    public void Insert(int item, in Bounds bounds)
    {
        Cells(bounds, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem) { _large.Add(item); return; }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    AddEntry(Hash(x, y, z), item);
    }

    /// <summary>Appends every item that may overlap <paramref name="bounds"/>, each once.</summary>
    public void Query(in Bounds bounds, List<int> results)
    {
        if (++_stamp == int.MaxValue) { Array.Clear(_stamps); _stamp = 1; }
        Cells(bounds, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem)
        {
            for (int i = 0; i < _itemCount; i++) results.Add(i);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    int key = Hash(x, y, z);
                    for (int e = _heads[key & _mask]; e >= 0; e = _next[e])
                    {
                        if (_key[e] != key) continue;
                        int item = _item[e];
                        if (_stamps[item] == _stamp) continue;
                        _stamps[item] = _stamp;
                        results.Add(item);
                    }
                }
        for (int i = 0; i < _large.Count; i++)
        {
            int item = _large[i];
            if (_stamps[item] == _stamp) continue;
            _stamps[item] = _stamp;
            results.Add(item);
        }
    }

    private void AddEntry(int key, int item)
    {
        if (_entryCount == _next.Length)
        {
            Array.Resize(ref _next, _next.Length * 2);
            Array.Resize(ref _item, _item.Length * 2);
            Array.Resize(ref _key, _key.Length * 2);
        }
        int bucket = key & _mask;
        _item[_entryCount] = item;
        _key[_entryCount] = key;
        _next[_entryCount] = _heads[bucket];
        _heads[bucket] = _entryCount++;
    }

    private void Cells(in Bounds b, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(b.Min.X); y0 = Cell(b.Min.Y); z0 = Cell(b.Min.Z);
        x1 = Cell(b.Max.X); y1 = Cell(b.Max.Y); z1 = Cell(b.Max.Z);
    }

    private int Cell(float v)
    {
        float c = MathF.Floor(v * _inverseCell);
        if (!(c > -CellLimit)) return -CellLimit; // also catches NaN
        return c < CellLimit ? (int)c : CellLimit;
    }

    private static int Hash(int x, int y, int z) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u));
}
