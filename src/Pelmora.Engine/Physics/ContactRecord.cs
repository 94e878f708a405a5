namespace Pelmora.Engine;

/// <summary>One touching pair, kept from its enter to its exit. <see cref="A"/> has the lower collider id.</summary>
internal struct ContactRecord
{
    public Collider A;
    public Collider B;
    public long Key;
    public int Stamp;
    public int LiveIndex;
    public Vector3 Normal; // from B towards A
    public Vector3 Point;
    public bool IsTrigger;
    // Exits go only to a side that was told of the enter.
    public bool EnteredA;
    public bool EnteredB;
}
