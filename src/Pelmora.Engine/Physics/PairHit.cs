namespace Pelmora.Engine;

/// <summary>An overlap the pair search found from a body's collider, held until the pairs are reported in order.</summary>
internal readonly record struct PairHit(int Other, Vector3 Normal, Vector3 Point);
