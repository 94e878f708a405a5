namespace Pelmora.Engine;

/// <summary>
/// Turns the overlaps found in a physics step into enter, stay and exit events by comparing them with
/// the pairs of the previous step. Records are numbered entries of one array, reused once their exits
/// are sent, so a steady scene allocates nothing and a step reads them from contiguous memory.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PairTable _byKey = new();
    private ContactRecord[] _records = Array.Empty<ContactRecord>();
    // Made with room for their record number, not on first use, so a record taken in play never allocates.
    private Collision[] _seenByA = Array.Empty<Collision>();
    private Collision[] _seenByB = Array.Empty<Collision>();
    private int _made;
    private readonly List<int> _live = new();
    private readonly Stack<int> _free = new();
    private int _stamp;

    /// <summary>Pairs that began this step (true) or went on from the last one (false), in the order found.</summary>
    public List<ContactTouch> Touching { get; } = new();
    /// <summary>Pairs that ended this step; freed by <see cref="Recycle"/> once their exits are sent.</summary>
    public List<int> Ended { get; } = new();

    public int LiveCount => _live.Count;

    public ref ContactRecord Record(int record) => ref _records[record];

    /// <summary>Makes room for this many pairs in touch at once, so taking their records does not grow anything.</summary>
    public void Reserve(int pairs)
    {
        int had = _records.Length;
        if (pairs <= had) return;
        Array.Resize(ref _records, pairs);
        Array.Resize(ref _seenByA, pairs);
        Array.Resize(ref _seenByB, pairs);
        for (int r = had; r < pairs; r++)
        {
            _seenByA[r] = new Collision();
            _seenByB[r] = new Collision();
        }
        _live.EnsureCapacity(pairs);
        _free.EnsureCapacity(pairs);
        Touching.EnsureCapacity(pairs);
        Ended.EnsureCapacity(pairs);
        _byKey.Reserve(pairs);
    }

    public void BeginStep()
    {
        _stamp++;
        Touching.Clear();
    }

    /// <param name="normal">Pushes <paramref name="c"/> out of <paramref name="o"/>.</param>
    public void Report(Collider c, int cId, Collider o, int oId, bool isTrigger, Vector3 normal, Vector3 point)
    {
        if (oId < cId)
        {
            (c, o) = (o, c);
            (cId, oId) = (oId, cId);
            normal = -normal;
        }
        long key = ((long)cId << 32) | (uint)oId;
        int r = _byKey.Find(key);
        if (r >= 0)
        {
            ref var found = ref _records[r];
            if (found.Stamp == _stamp) return;
            if (found.IsTrigger == isTrigger)
            {
                found.Stamp = _stamp;
                found.Normal = normal;
                found.Point = point;
                Touching.Add(new ContactTouch(r, false, found.A, found.B, isTrigger));
                return;
            }
            End(r); // the trigger flag changed: the old contact ends and a new kind begins
        }
        r = _free.Count > 0 ? _free.Pop() : Make();
        _records[r] = new ContactRecord
        {
            A = c, B = o, Key = key, IsTrigger = isTrigger, Stamp = _stamp,
            Normal = normal, Point = point, LiveIndex = _live.Count,
        };
        _live.Add(r);
        _byKey.Add(key, r);
        Touching.Add(new ContactTouch(r, true, c, o, isTrigger));
    }

    /// <summary>Ends every pair not reported since <see cref="BeginStep"/>.</summary>
    public void EndStep()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
            if (_records[_live[i]].Stamp != _stamp) End(_live[i]);
    }

    /// <summary>The contact as one side sees it, brought up to date when a solid contact is sent.</summary>
    public Collision SeenBy(int record, bool sideA)
    {
        ref readonly var rec = ref _records[record];
        var c = sideA ? _seenByA[record] : _seenByB[record];
        c.Collider = sideA ? rec.B : rec.A;
        c.Normal = sideA ? rec.Normal : -rec.Normal;
        c.ContactPoint = rec.Point;
        return c;
    }

    public void Recycle()
    {
        for (int i = 0; i < Ended.Count; i++)
        {
            int r = Ended[i];
            _records[r] = default;
            _seenByA[r].Collider = null!;
            _seenByB[r].Collider = null!;
            _free.Push(r);
        }
        Ended.Clear();
    }

    private int Make()
    {
        if (_made == _records.Length) Reserve(Math.Max(16, _made * 2));
        return _made++;
    }

    private void End(int r)
    {
        ref var rec = ref _records[r];
        _byKey.Remove(rec.Key);
        int last = _live.Count - 1;
        int moved = _live[last];
        _live[rec.LiveIndex] = moved;
        _records[moved].LiveIndex = rec.LiveIndex;
        _live.RemoveAt(last);
        Ended.Add(r);
    }
}
