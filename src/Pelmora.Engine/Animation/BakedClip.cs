namespace Pelmora.Engine;

/// <summary>
/// One pre-made animation of a <see cref="BakedAnimationPlayer"/>: how long it runs, whether it repeats,
/// and the moments in it (seconds from its start) that the player announces as it passes them, the way
/// an animation event marks the frame a blow lands.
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

    /// <summary>Where in the clip a playback time falls: wrapped for a loop, held at the end otherwise.</summary>
    public float Phase(float timeInClip)
    {
        if (Loop) return timeInClip % Length;
        return Math.Min(timeInClip, Length);
    }

    /// <summary>Progress through the clip from 0 to 1.</summary>
    public float Progress(float timeInClip) => Phase(timeInClip) / Length;
}
