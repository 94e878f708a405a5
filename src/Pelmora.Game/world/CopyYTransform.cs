using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Keeps a friend at the player's height, until the player or the friend falls into a gap.</summary>
public sealed class CopyYTransform : Behaviour
{
    internal FreindMovementController controller;
    private readonly Action _stop;

    public CopyYTransform() => _stop = () => Enabled = false;

    protected override void Start()
    {
        GameFlowService.Instance.PlayerStateMachine.GapController.Onfall += _stop;
        controller.GapController.Onfall += _stop;
    }

    protected override void Update()
    {
        var own = Transform.Position;
        float y = GameFlowService.Instance.PlayerStateMachine.Character.Transform.Position.Y;
        Transform.Position = new Vector3(own.X, y, own.Z);
    }
}
