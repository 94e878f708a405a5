namespace Pelmora.Engine;

/// <summary>
/// Contact record numbers by their packed pair key, in one open-addressed table with linear probing.
/// Keys are mixed before they pick a slot: ids of neighbours are close numbers, and a plain fold of the
/// two halves piles their pairs into a few buckets, so lookups slowed as the crowd grew. Removal shifts
/// the run after the hole back, so no tombstones build up. The table doubles once half full and never shrinks.
/// </summary>
internal sealed class PairTable
{
    private const ulong Mix = 0x9E3779B97F4A7C15UL; // 2^64 over the golden ratio
    private const int Empty = -1;
    private Entry[] _entries;
    private int _shift;
    private int _mask;

    public PairTable(int capacity = 256)
    {
        int size = 16;
        while (size < capacity) size *= 2;
        _entries = NewEntries(size);
        _mask = size - 1;
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
    }

    public int Count { get; private set; }

    /// <summary>Makes room for this many keys, so adding them does not grow the table.</summary>
    public void Reserve(int keys)
    {
        int size = _entries.Length;
        while (keys * 2 > size) size *= 2;
        if (size > _entries.Length) Rehash(size);
    }

    /// <summary>The value kept under the key, or -1 when there is none.</summary>
    public int Find(long key)
    {
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            ref readonly var e = ref _entries[i];
            if (e.Value == Empty || e.Key == key) return e.Value;
        }
    }

    /// <summary>Adds a value of 0 or more under a key not in the table.</summary>
    public void Add(long key, int value)
    {
        if ((Count + 1) * 2 > _entries.Length) Rehash(_entries.Length * 2);
        Place(key, value);
        Count++;
    }

    public void Remove(long key)
    {
        int hole = Home(key);
        for (; _entries[hole].Key != key; hole = (hole + 1) & _mask)
            if (_entries[hole].Value == Empty) return;
        if (_entries[hole].Value == Empty) return;
        // Pull back every later entry of the run whose home is not between the hole and itself.
        for (int i = (hole + 1) & _mask; _entries[i].Value != Empty; i = (i + 1) & _mask)
        {
            int home = Home(_entries[i].Key);
            if (((i - home) & _mask) < ((i - hole) & _mask)) continue;
            _entries[hole] = _entries[i];
            hole = i;
        }
        _entries[hole] = new Entry { Value = Empty };
        Count--;
    }

    private int Home(long key) => (int)(((ulong)key * Mix) >> _shift);

    private void Place(long key, int value)
    {
        int i = Home(key);
        while (_entries[i].Value != Empty) i = (i + 1) & _mask;
        _entries[i] = new Entry { Key = key, Value = value };
    }

    private void Rehash(int size)
    {
        var old = _entries;
        _entries = NewEntries(size);
        _mask = size - 1;
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
        for (int i = 0; i < old.Length; i++)
            if (old[i].Value != Empty) Place(old[i].Key, old[i].Value);
    }

    private static Entry[] NewEntries(int size)
    {
        var entries = new Entry[size];
        Array.Fill(entries, new Entry { Value = Empty });
        return entries;
    }

    private struct Entry
    {
        public long Key;
        public int Value;
    }
}
