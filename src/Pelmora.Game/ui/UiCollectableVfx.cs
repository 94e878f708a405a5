using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The coin fly-to-counter effect.</summary>
public sealed class UiCollectableVfx : Behaviour
{
}
