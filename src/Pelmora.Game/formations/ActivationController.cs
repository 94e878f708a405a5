using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Switches its army on once the runner comes within reach, then switches itself off.</summary>
public sealed class ActivationController : Behaviour
{
    internal float _minDistanceToShow;
    internal ExampleArmy _examplArmy;

    protected override void Update()
    {
        var player = GameFlowService.Instance.PlayerStateMachine.Transform.Position;
        if (Vector3.Distance(Transform.Position, player) >= _minDistanceToShow) return;
        _examplArmy.Enabled = true;
        Enabled = false;
    }
}
