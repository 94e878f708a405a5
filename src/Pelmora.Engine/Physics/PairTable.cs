namespace Pelmora.Engine;

/// <summary>
/// Contact records by their packed pair key, in one open-addressed table with linear probing. Keys are
/// mixed before they pick a slot: ids of neighbours are close numbers, and a plain fold of the two halves
/// piles their pairs into a few buckets, so lookups slowed as the crowd grew. Removal shifts the run
/// after the hole back, so no tombstones build up. The table doubles once half full and never shrinks.
/// </summary>
internal sealed class PairTable
{
    private const ulong Mix = 0x9E3779B97F4A7C15UL; // 2^64 over the golden ratio
    private long[] _keys;
    private ContactRecord?[] _records;
    private int _shift;
    private int _mask;

    public PairTable(int capacity = 256)
    {
        int size = 16;
        while (size < capacity) size *= 2;
        _keys = new long[size];
        _records = new ContactRecord?[size];
        _mask = size - 1;
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
    }

    public int Count { get; private set; }

    public ContactRecord? Find(long key)
    {
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            var rec = _records[i];
            if (rec is null || _keys[i] == key) return rec;
        }
    }

    /// <summary>Adds a record under a key not in the table.</summary>
    public void Add(long key, ContactRecord rec)
    {
        if ((Count + 1) * 2 > _keys.Length) Grow();
        Place(key, rec);
        Count++;
    }

    public void Remove(long key)
    {
        int hole = Home(key);
        for (; _keys[hole] != key; hole = (hole + 1) & _mask)
            if (_records[hole] is null) return;
        if (_records[hole] is null) return;
        // Pull back every later entry of the run whose home is not between the hole and itself.
        for (int i = (hole + 1) & _mask; _records[i] is not null; i = (i + 1) & _mask)
        {
            int home = Home(_keys[i]);
            if (((i - home) & _mask) < ((i - hole) & _mask)) continue;
            _keys[hole] = _keys[i];
            _records[hole] = _records[i];
            hole = i;
        }
        _records[hole] = null;
        _keys[hole] = 0;
        Count--;
    }

    private int Home(long key) => (int)(((ulong)key * Mix) >> _shift);

    private void Place(long key, ContactRecord rec)
    {
        int i = Home(key);
        while (_records[i] is not null) i = (i + 1) & _mask;
        _keys[i] = key;
        _records[i] = rec;
    }

    private void Grow()
    {
        var keys = _keys;
        var records = _records;
        _keys = new long[keys.Length * 2];
        _records = new ContactRecord?[keys.Length * 2];
        _mask = _keys.Length - 1;
        _shift--;
        for (int i = 0; i < keys.Length; i++)
            if (records[i] is { } rec) Place(keys[i], rec);
    }
}
