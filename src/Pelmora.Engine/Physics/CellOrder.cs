namespace Pelmora.Engine;

/// <summary>
/// An order of grid items by the cell their box starts in, row after row, so that items visited one after
/// another sit near each other and their searches share the same cells and neighbours in cache. Kept
/// from step to step: bodies move a little each step, so re-sorting the last order takes few moves.
/// </summary>
internal sealed class CellOrder
{
    private const int Bits = 21;
    private const int Half = 1 << (Bits - 1);

    private int[] _order = Array.Empty<int>();
    private long[] _keys = Array.Empty<long>();
    private int _count = -1;

    /// <summary>The items changed: the next sort starts over.</summary>
    public void Reset() => _count = -1;

    /// <summary>Makes room to order this many items without growing in a sort.</summary>
    public void Reserve(int items)
    {
        if (_order.Length >= items) return;
        Array.Resize(ref _order, items);
        Array.Resize(ref _keys, items);
    }

    /// <summary>Positions in <paramref name="items"/> (grid items), nearest cells first.</summary>
    public ReadOnlySpan<int> Sort(List<int> items, SpatialHashGrid grid)
    {
        int count = items.Count;
        if (_order.Length < count) Reserve(Math.Max(count, _order.Length * 2));
        if (_count != count)
        {
            for (int n = 0; n < count; n++) _order[n] = n;
            _count = count;
        }
        float inverse = 1f / grid.CellSize;
        for (int n = 0; n < count; n++) _keys[n] = Key(grid.BoundsOf(items[_order[n]]).Min, inverse);

        // Insertion sort: nearly sorted input costs a pass; a shuffle gives up and sorts from scratch.
        long moves = 0, budget = 8L * count + 64;
        for (int n = 1; n < count && moves <= budget; n++)
        {
            long key = _keys[n];
            int item = _order[n], m = n - 1;
            for (; m >= 0 && _keys[m] > key; m--)
            {
                _keys[m + 1] = _keys[m];
                _order[m + 1] = _order[m];
            }
            _keys[m + 1] = key;
            _order[m + 1] = item;
            moves += n - 1 - m;
        }
        if (moves > budget) Array.Sort(_keys, _order, 0, count);
        return new ReadOnlySpan<int>(_order, 0, count);
    }

    private static long Key(Vector3 min, float inverse) =>
        (Cell(min.Z, inverse) << (2 * Bits)) | (Cell(min.X, inverse) << Bits) | Cell(min.Y, inverse);

    private static long Cell(float v, float inverse)
    {
        float c = MathF.Floor(v * inverse);
        if (!(c > -Half)) return 0; // also catches NaN
        return c < Half ? (long)c + Half : 2L * Half - 1;
    }
}
