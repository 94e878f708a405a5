using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Turns its object slowly about the vertical: a showcase for a figure.</summary>
public sealed class Turntable : Behaviour
{
    internal float _degreesPerSecond = 30f;

    protected override void Update() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _degreesPerSecond * Time.DeltaTime * MathF.PI / 180f) * Transform.Rotation;
}
