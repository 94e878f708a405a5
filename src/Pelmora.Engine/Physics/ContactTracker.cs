namespace Pelmora.Engine;

/// <summary>
/// Turns the overlaps found in a physics step into enter, stay and exit events by comparing them with
/// the pairs of the previous step. Records are pooled so a steady scene allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PairTable _byKey = new();
    private readonly List<ContactRecord> _live = new();
    private readonly Stack<ContactRecord> _free = new();
    private int _stamp;

    /// <summary>Pairs that began this step (true) or went on from the last one (false), in the order found.</summary>
    public List<(ContactRecord Record, bool Enter)> Touching { get; } = new();
    /// <summary>Pairs that ended this step; recycled by <see cref="Recycle"/> once their exits are sent.</summary>
    public List<ContactRecord> Ended { get; } = new();

    public int LiveCount => _live.Count;

    public void BeginStep()
    {
        _stamp++;
        Touching.Clear();
    }

    /// <param name="normal">Pushes <paramref name="c"/> out of <paramref name="o"/>.</param>
    public void Report(Collider c, Collider o, bool isTrigger, Vector3 normal, Vector3 point)
    {
        var (a, b) = c.Id < o.Id ? (c, o) : (o, c);
        if (a != c) normal = -normal;
        long key = ((long)a.Id << 32) | (uint)b.Id;
        var rec = _byKey.Find(key);
        if (rec is not null)
        {
            if (rec.Stamp == _stamp) return;
            if (rec.IsTrigger == isTrigger)
            {
                rec.Stamp = _stamp;
                rec.Normal = normal;
                rec.Point = point;
                Touching.Add((rec, false));
                return;
            }
            End(rec); // the trigger flag changed: the old contact ends and a new kind begins
        }
        rec = _free.Count > 0 ? _free.Pop() : new ContactRecord();
        rec.A = a;
        rec.B = b;
        rec.Key = key;
        rec.IsTrigger = isTrigger;
        rec.Stamp = _stamp;
        rec.Normal = normal;
        rec.Point = point;
        rec.LiveIndex = _live.Count;
        _live.Add(rec);
        _byKey.Add(key, rec);
        Touching.Add((rec, true));
    }

    /// <summary>Ends every pair not reported since <see cref="BeginStep"/>.</summary>
    public void EndStep()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
            if (_live[i].Stamp != _stamp) End(_live[i]);
    }

    public void Recycle()
    {
        for (int i = 0; i < Ended.Count; i++)
        {
            Ended[i].Reset();
            _free.Push(Ended[i]);
        }
        Ended.Clear();
    }

    private void End(ContactRecord rec)
    {
        _byKey.Remove(rec.Key);
        int last = _live.Count - 1;
        var moved = _live[last];
        _live[rec.LiveIndex] = moved;
        moved.LiveIndex = rec.LiveIndex;
        _live.RemoveAt(last);
        Ended.Add(rec);
    }
}
