namespace Pelmora.Desktop.Rendering;

/// <summary>
/// A capsule drawn as a cylinder with a sphere at each end, so its caps stay round however it is stretched.
/// </summary>
internal static class CapsuleParts
{
    /// <summary>
    /// For a capsule of full extent <paramref name="size"/>: the cylinder's size (no height when the caps
    /// meet), each cap sphere's size, and how far above and below the middle the caps' centres sit.
    /// </summary>
    public static (Vector3 Body, Vector3 Cap, float Reach) Of(Vector3 size)
    {
        float cap = 0.5f * MathF.Min(MathF.Max(size.X, size.Z), size.Y);
        float reach = 0.5f * size.Y - cap;
        return (new Vector3(size.X, 2f * MathF.Max(0f, reach), size.Z), new Vector3(size.X, 2f * cap, size.Z), reach);
    }
}
