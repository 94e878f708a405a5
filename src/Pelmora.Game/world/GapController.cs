using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Drops a runner that meets the void under a gap.</summary>
public sealed class GapController : Behaviour
{
    public Action Onfall;
}
