using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>An owner's set of particle effects.</summary>
public sealed class VfxManager : Behaviour
{
}
