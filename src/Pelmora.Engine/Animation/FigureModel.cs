namespace Pelmora.Engine;

/// <summary>
/// A figure drawn from a few shapes and posed from baked frames: the parts (shape, size, colour) and
/// one <see cref="FigureFrames"/> per animation index of a <see cref="BakedAnimationPlayer"/>. Shared by
/// every copy of a kind of figure, so a crowd costs one model.
/// </summary>
public sealed class FigureModel
{
    private readonly FigurePiece[] _parts;
    private readonly FigureFrames[] _clips;

    public FigureModel(IReadOnlyList<FigurePiece> parts, IReadOnlyList<FigureFrames> clips)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(clips);
        if (parts.Count == 0) throw new ArgumentException("A figure needs at least one part.", nameof(parts));
        if (clips.Count == 0) throw new ArgumentException("A figure needs at least one clip.", nameof(clips));
        foreach (var c in clips)
            if (c is null || c.PartCount != parts.Count)
                throw new ArgumentException($"Every clip must pose the figure's {parts.Count} parts.", nameof(clips));
        _parts = parts.ToArray();
        _clips = clips.ToArray();
        Reach = FarthestReach(_parts, _clips);
    }

    /// <summary>
    /// How far any part reaches from the figure's origin in any frame of any clip, in the figure's own
    /// units: a sphere of this radius around the object holds the whole posed figure, for culling.
    /// </summary>
    public float Reach { get; }

    public int PartCount => _parts.Length;
    public ref readonly FigurePiece Part(int index) => ref _parts[index];
    public int ClipCount => _clips.Length;

    // A part's shape fits in the sphere of half its size's diagonal around its centre, however it turns.
    private static float FarthestReach(FigurePiece[] parts, FigureFrames[] clips)
    {
        float reach = 0f;
        foreach (var clip in clips)
            for (int f = 0; f < clip.FrameCount; f++)
                for (int p = 0; p < parts.Length; p++)
                {
                    ref readonly var pose = ref clip.Pose(f, p);
                    var centre = pose.Translation;
                    float scale = MathF.Max(new Vector3(pose.M11, pose.M12, pose.M13).Length(),
                        MathF.Max(new Vector3(pose.M21, pose.M22, pose.M23).Length(), new Vector3(pose.M31, pose.M32, pose.M33).Length()));
                    reach = MathF.Max(reach, centre.Length() + 0.5f * parts[p].Size.Length() * scale);
                }
        return reach;
    }

    /// <summary>The clip of an animation index; the first one for an index without a clip (nothing played yet, or unknown).</summary>
    public FigureFrames ClipFor(int animationIndex) =>
        animationIndex >= 0 && animationIndex < _clips.Length ? _clips[animationIndex] : _clips[0];
}
