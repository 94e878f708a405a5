namespace Pelmora.Engine;

/// <summary>What the grid keeps of one item that a query reads: its box and the stamp of the last query that offered it, on one cache line.</summary>
internal struct GridItem
{
    public Bounds Bounds;
    public int Stamp;
}
