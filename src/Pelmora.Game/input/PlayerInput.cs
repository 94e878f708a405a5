using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The input-mode component (on-screen joystick).</summary>
public sealed class PlayerInput : Behaviour
{
}
