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
    }

    public int PartCount => _parts.Length;
    public ref readonly FigurePiece Part(int index) => ref _parts[index];
    public int ClipCount => _clips.Length;

    /// <summary>The clip of an animation index; the first one for an index without a clip (nothing played yet, or unknown).</summary>
    public FigureFrames ClipFor(int animationIndex) =>
        animationIndex >= 0 && animationIndex < _clips.Length ? _clips[animationIndex] : _clips[0];
}
