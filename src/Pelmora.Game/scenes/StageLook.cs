using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The world a stage belongs to, kept on the stage for the scene builder that dresses the level and picks its music.</summary>
public sealed class StageLook : Component
{
    public SceneryTheme Theme { get; internal set; }
}
