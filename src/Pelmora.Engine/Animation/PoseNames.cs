namespace Pelmora.Engine;

/// <summary>
/// The animator bools that put a figure in each of its poses. <see cref="Default"/> is what a figure
/// without a <see cref="FigurePoses"/> component is posed from, and what the game's characters use unless
/// their builder says otherwise.
/// </summary>
public sealed class PoseNames
{
    public static readonly PoseNames Default = new();

    public string Run { get; init; } = "Run";
    public string Jump { get; init; } = "Jump";
    public string Roll { get; init; } = "Roll";
    /// <summary>The dash steps in order; even steps punch with the right arm, odd ones with the left.</summary>
    public IReadOnlyList<string> Dash { get; init; } = Array.AsReadOnly(new[] { "Dash0", "Dash1", "Dash2" });
    public string DieSimple { get; init; } = "DieSimple";
    public string DieKnockBack { get; init; } = "DieKnockBack";
    public string Fall { get; init; } = "Fall";
    public string SwipeLeft { get; init; } = "SwipeLeft";
    public string SwipeRight { get; init; } = "SwipeRight";
}
