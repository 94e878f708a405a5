using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A marker the scenes place; it carries no behaviour.</summary>
public sealed class ObjectThrower : Behaviour
{
}
