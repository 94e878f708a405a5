using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The world a stage belongs to, kept on the stage for the scene builder that dresses the level and picks its music.</summary>
public sealed class StageLook : Component
{
    public SceneryTheme Theme { get; internal set; }

    /// <summary>Whether the level file named the world, so the scene is dressed as it; otherwise by the level's parity.</summary>
    public bool Named { get; internal set; }
}
