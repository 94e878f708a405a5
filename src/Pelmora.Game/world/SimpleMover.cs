using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Pushes its object forward along its own facing by a fixed distance every physics step.</summary>
public sealed class SimpleMover : Behaviour
{
    internal float _speed;

    // The distance is per step, not per second, so it is deliberately not multiplied by the step's length.
    protected override void FixedUpdate() => Transform.Position += Transform.TransformDirection(new Vector3(0f, 0f, _speed));
}
