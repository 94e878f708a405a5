using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Shows a pre-built group of soldiers once the runner comes within reach, then switches itself off.</summary>
public sealed class ActiverByDistance : Behaviour
{
    internal float _distance;
    internal SceneObject _soldiers;

    protected override void Update()
    {
        var player = GameFlowService.Instance.PlayerStateMachine.Transform.Position;
        if (Vector3.Distance(Transform.Position, player) >= _distance) return;
        _soldiers.SetActive(true);
        Enabled = false;
    }
}
