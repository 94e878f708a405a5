namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Where one particle of a burst is: each particle has its own direction (mostly upward), speed and spin,
/// drawn from a hash of its index and the play count, so a replay draws the same burst and each new play a
/// different one. Particles arc under a light gravity, shrink and fade out over the effect's duration.
/// </summary>
internal static class ParticleFlight
{
    private const float Gravity = 6f;
    private const float LowestRise = -0.25f;
    private const float SlowestShare = 0.45f;
    private const float MaxSpin = 9f;

    /// <param name="index">The particle's number in the burst.</param>
    /// <param name="play">How many times the effect has been played, to vary bursts.</param>
    /// <param name="elapsed">Seconds since the burst started.</param>
    /// <param name="cube">Whether the particle is drawn as a tumbling cube rather than a sphere.</param>
    public static void Place(int index, int play, float elapsed, float duration, float speed, float size,
        out Vector3 offset, out float scale, out float alpha, out Quaternion spin, out bool cube)
    {
        uint h = Hash((uint)index * 0x9E3779B1u ^ (uint)play * 0x85EBCA77u);
        float u1 = Unit(h), u2 = Unit(Hash(h + 1)), u3 = Unit(Hash(h + 2)), u4 = Unit(Hash(h + 3));

        // Uniform over a band of the sphere, from a little below the horizon up to straight up.
        float rise = LowestRise + (1f - LowestRise) * u1;
        float around = 2f * MathF.PI * u2;
        float flat = MathF.Sqrt(MathF.Max(0f, 1f - rise * rise));
        var direction = new Vector3(flat * MathF.Cos(around), rise, flat * MathF.Sin(around));
        float launch = speed * (SlowestShare + (1f - SlowestShare) * u3);

        float t = Math.Max(elapsed, 0f);
        float life = duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f;
        offset = direction * (launch * t) - new Vector3(0f, 0.5f * Gravity * t * t, 0f);
        scale = size * MathF.Sqrt(1f - life);
        alpha = 1f - life * life;
        var axis = Vector3.Normalize(new Vector3(u2 - 0.5f, u3 - 0.5f, u4 - 0.5f) + new Vector3(0.01f, 0.02f, 0.03f));
        spin = Quaternion.CreateFromAxisAngle(axis, MaxSpin * (u4 - 0.5f) * t);
        cube = (h & 1u) == 0u;
    }

    // A 32-bit finaliser: neighbouring inputs give unrelated outputs.
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    private static float Unit(uint h) => (h >> 8) * (1f / (1 << 24));
}
