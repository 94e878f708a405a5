using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The input kind the scene chose and the direction the joystick reads each frame; nothing in the game consumes it yet.</summary>
public sealed class PlayerInput : Behaviour
{
    public enum InputType { Joystick = 0, Swipe = 1 }

    internal InputType currentInputType = InputType.Swipe;
    public Action<Vector3> OnPlayerInput;

    public InputType CurrentInputType => currentInputType;
}
