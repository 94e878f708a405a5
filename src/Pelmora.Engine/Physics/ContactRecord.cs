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
    // Exits go only to a side that was told of the enter.
    public bool EnteredA;
    public bool EnteredB;
    public readonly Collision SeenByA = new();
    public readonly Collision SeenByB = new();

    public void Reset()
    {
        A = null!;
        B = null!;
        SeenByA.Collider = null!;
        SeenByB.Collider = null!;
        EnteredA = false;
        EnteredB = false;
    }
}
