namespace Pelmora.Engine;

/// <summary>
/// One pre-made animation of a <see cref="BakedAnimationPlayer"/>: how long it runs, whether it repeats,
/// and the moments in it (seconds from its start) that the player announces as it passes them, the way
/// an animation event marks the frame a blow lands. Its keys, in time order, are the poses of the figure it
/// moves; between two keys the pose is blended, and a loop blends its last key back into its first.
/// </summary>
public sealed class BakedClip
{
    public BakedClip(float length, bool loop, params float[] marks)
    {
        if (!(length > 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a length above 0.");
        ArgumentNullException.ThrowIfNull(marks);
        foreach (var m in marks)
            if (!(m >= 0 && m < length)) throw new ArgumentOutOfRangeException(nameof(marks), $"Mark {m} lies outside the clip's {length} s.");
        Length = length;
        Loop = loop;
        Marks = marks;
    }

    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<float> Marks { get; }

    private BakedKey[] _keys = Array.Empty<BakedKey>();

    public IReadOnlyList<BakedKey> Keys
    {
        get => _keys;
        init
        {
            ArgumentNullException.ThrowIfNull(value);
            var keys = value.ToArray();
            for (int i = 0; i < keys.Length; i++)
            {
                if (!(keys[i].At >= 0 && keys[i].At <= Length)) throw new ArgumentOutOfRangeException(nameof(Keys), $"Key {i} at {keys[i].At} lies outside the clip's {Length} s.");
                if (i > 0 && keys[i].At < keys[i - 1].At) throw new ArgumentException($"Key {i} comes before key {i - 1}.", nameof(Keys));
            }
            _keys = keys;
        }
    }

    /// <summary>The figure's pose at a playback time; the rest pose when the clip has no keys.</summary>
    public BakedPose Sample(float timeInClip)
    {
        var keys = _keys;
        if (keys.Length == 0) return default;
        float t = Phase(timeInClip);
        if (t <= keys[0].At) return Loop ? Between(keys[^1], keys[0], t + Length - keys[^1].At, keys[0].At + Length - keys[^1].At) : keys[0].Pose;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].At) return Between(keys[i - 1], keys[i], t - keys[i - 1].At, keys[i].At - keys[i - 1].At);
        return Loop ? Between(keys[^1], keys[0], t - keys[^1].At, keys[0].At + Length - keys[^1].At) : keys[^1].Pose;
    }

    private static BakedPose Between(in BakedKey a, in BakedKey b, float into, float span) =>
        span <= 0f ? b.Pose : BakedPose.Lerp(a.Pose, b.Pose, Math.Clamp(into / span, 0f, 1f));

    /// <summary>Where in the clip a playback time falls: wrapped for a loop, held at the end otherwise.</summary>
    public float Phase(float timeInClip)
    {
        if (Loop) return timeInClip % Length;
        return Math.Min(timeInClip, Length);
    }

    /// <summary>Progress through the clip from 0 to 1.</summary>
    public float Progress(float timeInClip) => Phase(timeInClip) / Length;
}
