using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Kept for the character's template; the jump itself is the Move state's and the jumper's.</summary>
public sealed class JumpController : Behaviour
{
}
