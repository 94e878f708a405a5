namespace Pelmora.Engine;

/// <summary>
/// Says which animator bools pose the figure under this object (or under its children). The host looks
/// for it from the animator's object upwards; a figure without one is posed from <see cref="PoseNames.Default"/>.
/// </summary>
public sealed class FigurePoses : Component
{
    public PoseNames Names { get; set; } = PoseNames.Default;

    /// <summary>The names that pose the figure of <paramref name="animator"/>.</summary>
    public static PoseNames For(AnimatorController animator) =>
        animator.SceneObject.GetComponentInParent<FigurePoses>()?.Names ?? PoseNames.Default;
}
