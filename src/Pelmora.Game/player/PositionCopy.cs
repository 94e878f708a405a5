using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Keeps its object in the character's lane: copies the character's x, keeps its own height and depth.</summary>
public sealed class PositionCopy : Behaviour
{
    protected override void Update()
    {
        var own = Transform.Position;
        float x = GameFlowService.Instance.PlayerStateMachine.Character.Transform.Position.X;
        Transform.Position = new Vector3(x, own.Y, own.Z);
    }
}
