using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Poses, at draw time only, every figure whose object carries an <see cref="AnimatorController"/> and has a child
/// named <see cref="FigureParts.Figure"/> with the parts of <see cref="FigureParts"/>, by the animator bools its
/// <see cref="FigurePoses"/> names. Engine transforms are left alone: each posed
/// part (and the figure itself, for anything else under it) gets a correction that the renderer multiplies onto
/// the world matrix of every shape at or below it. A figure under a <see cref="BakedAnimationPlayer"/> instead is
/// posed from the keys of the clip it plays, at the time in the clip.
/// </summary>
internal sealed class FigurePoser
{
    private readonly FrameKeyedStates<AnimatorController, FigureMotion> _motions = new();
    private readonly FrameKeyedStates<BakedAnimationPlayer, FigureMotion> _baked = new();
    private readonly Dictionary<Transform, Matrix4x4> _corrections = new(ReferenceEqualityComparer.Instance);
    private readonly Transform[] _parts = new Transform[FigureParts.Count];
    private readonly Matrix4x4[] _poses = new Matrix4x4[FigureParts.Count];

    /// <summary>Figures posed in the last frame.</summary>
    public int FigureCount => _motions.Count + _baked.Count;

    /// <summary>Poses every figure of <paramref name="figures"/>.</summary>
    public void Pose(FigureList figures, int frame) => Pose(figures, frame, null);

    /// <summary>Poses the figures of <paramref name="figures"/> that <paramref name="view"/> may show.</summary>
    public void Pose(FigureList figures, int frame, in ViewVolume view) => Pose(figures, frame, (ViewVolume?)view);

    private void Pose(FigureList figures, int frame, ViewVolume? view)
    {
        _corrections.Clear();
        // Figures are listed as their level is built, so this makes room then, not when they first come into view.
        _motions.Reserve(figures.Count);
        _baked.Reserve(figures.Count);
        _corrections.EnsureCapacity(figures.Count * (FigureParts.Count + 1));
        for (int i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            var obj = figure.SceneObject;
            if (figure.IsDestroyed || !obj.ActiveInHierarchy || FirstAnimated(obj) != figure) continue;
            if (view is { } v && !v.Intersects(Bounds.FromCenterExtents(obj.Transform.Position, FigureReach))) continue;
            // A disabled animator still poses: it only stops its clock, which freezes the figure.
            if (figure is AnimatorController animator) PoseFigure(animator, frame);
            else if (figure is BakedAnimationPlayer baked) PoseBaked(baked, frame);
        }
        _motions.Sweep(frame);
        _baked.Sweep(frame);
    }

    // How far a figure's parts may reach from its object, posed.
    private static readonly Vector3 FigureReach = new(3f);

    // An object with both kinds is posed by whichever comes first on it.
    private static Behaviour FirstAnimated(SceneObject obj)
    {
        var components = obj.Components;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is AnimatorController or BakedAnimationPlayer && !components[c].IsDestroyed) return (Behaviour)components[c];
        return null;
    }

    /// <summary>
    /// The correction of the nearest posed transform at or above <paramref name="t"/>: its posed world
    /// matrix is <c>t.LocalToWorld * correction</c>.
    /// </summary>
    public bool TryCorrection(Transform t, out Matrix4x4 correction)
    {
        if (_corrections.Count > 0)
        {
            for (var p = t; p is not null; p = p.Parent)
                if (_corrections.TryGetValue(p, out correction)) return true;
        }
        correction = Matrix4x4.Identity;
        return false;
    }

    private void PoseFigure(AnimatorController animator, int frame)
    {
        var figure = FindChild(animator.Transform, FigureParts.Figure);
        if (figure is null || !figure.SceneObject.ActiveInHierarchy) return;
        var motion = _motions.Touch(animator, frame, out bool created);
        var names = FigurePoses.For(animator);
        if (created) motion.Start(animator, names);
        else motion.Advance(animator, names);
        Apply(figure, motion);
    }

    private void PoseBaked(BakedAnimationPlayer player, int frame)
    {
        var clip = player.CurrentClip;
        if (clip is null) return;
        var figure = FindChild(player.Transform, FigureParts.Figure);
        if (figure is null || !figure.SceneObject.ActiveInHierarchy) return;
        var motion = _baked.Touch(player, frame, out _);
        motion.Take(clip.Sample(player.TimeInClip), player.TimeInClip);
        Apply(figure, motion);
    }

    private void Apply(Transform figure, FigureMotion motion)
    {
        var figureWorld = figure.LocalToWorld;
        if (!Matrix4x4.Invert(figureWorld, out var toFigure)) return;
        Array.Clear(_parts);
        for (int i = 0; i < figure.ChildCount; i++)
        {
            var child = figure.GetChild(i);
            int part = FigureParts.IndexOf(child.SceneObject.Name);
            if (part >= 0 && _parts[part] is null) _parts[part] = child;
        }

        var body = FigurePose.Compute(motion, JointsOf(_parts), _poses);
        _corrections[figure] = toFigure * body * figureWorld;
        for (int i = 0; i < _parts.Length; i++)
            if (_parts[i] is not null) _corrections[_parts[i]] = toFigure * _poses[i] * figureWorld;
    }

    /// <summary>Joints from where the parts stand and the size of their shapes; the standard runner's for a part missing.</summary>
    internal static FigureJoints JointsOf(Transform[] parts)
    {
        var j = FigureJoints.Standard;
        if (End(parts[(int)FigurePart.LegL], top: true, out var hipL)) j.HipL = hipL;
        if (End(parts[(int)FigurePart.LegR], top: true, out var hipR)) j.HipR = hipR;
        if (End(parts[(int)FigurePart.ArmL], top: true, out var shoulderL)) j.ShoulderL = shoulderL;
        if (End(parts[(int)FigurePart.ArmR], top: true, out var shoulderR)) j.ShoulderR = shoulderR;
        if (End(parts[(int)FigurePart.Torso], top: false, out var waist)) j.Waist = waist;
        if (End(parts[(int)FigurePart.Head], top: false, out var neck)) j.Neck = neck;
        if (End(parts[(int)FigurePart.LegL], top: false, out var sole)) j.LegLength = j.HipL.Y - sole.Y;
        var torso = parts[(int)FigurePart.Torso]?.SceneObject.GetComponent<ShapeRenderer>();
        if (torso is not null) j.HalfDepth = 0.5f * torso.Size.Z * parts[(int)FigurePart.Torso].LocalScale.Z;
        return j;
    }

    // The top or bottom middle of a part's shape in figure space; parts are taken to stand upright.
    private static bool End(Transform part, bool top, out Vector3 point)
    {
        point = default;
        var shape = part?.SceneObject.GetComponent<ShapeRenderer>();
        if (shape is null) return false;
        var half = new Vector3(0f, (top ? 0.5f : -0.5f) * shape.Size.Y, 0f);
        point = part.LocalPosition + (shape.Offset + half) * part.LocalScale;
        return true;
    }

    private static Transform FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal)) return child;
        }
        return null;
    }
}
