namespace Pelmora.Engine;

/// <summary>
/// One baked animation of a <see cref="FigureModel"/>: for every frame, where each part stands, as a
/// matrix from the part's shape (centred, before its size) to the figure object's space. Made once from
/// a pose function, so drawing a frame is a lookup.
/// </summary>
public sealed class FigureFrames
{
    private readonly Matrix4x4[] _poses;

    private FigureFrames(int partCount, int frameCount, float framesPerSecond, bool loop, Matrix4x4[] poses)
    {
        PartCount = partCount;
        FrameCount = frameCount;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        _poses = poses;
    }

    public int PartCount { get; }
    public int FrameCount { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    public float Length => FrameCount / FramesPerSecond;

    /// <summary>
    /// Samples <paramref name="pose"/> (time in seconds from the clip's start, part index) at
    /// <paramref name="framesPerSecond"/> over <paramref name="length"/> seconds.
    /// </summary>
    public static FigureFrames Bake(int partCount, float length, float framesPerSecond, bool loop, Func<float, int, Matrix4x4> pose)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(partCount);
        if (!(length > 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a length above 0.");
        if (!(framesPerSecond > 0) || float.IsInfinity(framesPerSecond)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        ArgumentNullException.ThrowIfNull(pose);
        int frames = Math.Max(1, (int)MathF.Round(length * framesPerSecond));
        var poses = new Matrix4x4[frames * partCount];
        for (int f = 0; f < frames; f++)
            for (int p = 0; p < partCount; p++)
                poses[f * partCount + p] = pose(f / framesPerSecond, p);
        return new FigureFrames(partCount, frames, framesPerSecond, loop, poses);
    }

    /// <summary>The frame shown at a playback time: wrapped for a loop, held on the last frame otherwise.</summary>
    public int FrameAt(float time)
    {
        if (!(time > 0)) return 0;
        int f = (int)(time * FramesPerSecond);
        return Loop ? f % FrameCount : Math.Min(f, FrameCount - 1);
    }

    public ref readonly Matrix4x4 Pose(int frame, int part) => ref _poses[frame * PartCount + part];
}
