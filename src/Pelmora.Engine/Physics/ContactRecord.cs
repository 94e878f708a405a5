namespace Pelmora.Engine;

/// <summary>One touching pair, kept from its enter to its exit. <see cref="A"/> has the lower collider id.</summary>
internal sealed class ContactRecord
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsTrigger;
    public int Stamp;
    public int LiveIndex;
    public Vector3 Normal; // from B towards A
    public Vector3 Point;
    // Exits go only to a side that was told of the enter.
    public bool EnteredA;
    public bool EnteredB;
    // Made with the record, not on first use, so a pooled record never allocates again.
    private readonly Collision _seenByA = new();
    private readonly Collision _seenByB = new();

    /// <summary>The contact as side A sees it, brought up to date when a solid contact is sent.</summary>
    public Collision SeenByA => Fill(_seenByA, B, Normal);
    public Collision SeenByB => Fill(_seenByB, A, -Normal);

    private Collision Fill(Collision c, Collider other, Vector3 normal)
    {
        c.Collider = other;
        c.Normal = normal;
        c.ContactPoint = Point;
        return c;
    }

    public void Reset()
    {
        A = null!;
        B = null!;
        _seenByA.Collider = null!;
        _seenByB.Collider = null!;
        EnteredA = false;
        EnteredB = false;
    }
}
