using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>After a win, stops the character once it is within reach of the track's second control point.</summary>
public sealed class DetectLastArea : Behaviour
{
    private const float StopDistance = 5f;

    protected override void Start()
    {
        GameFlowService.Instance.gameEvents.OnPlayerWon += () => Enabled = true;
        Enabled = false;
    }

    protected override void Update()
    {
        var player = GameFlowService.Instance.PlayerStateMachine;
        var path = player.PathFollower.Path;
        if (path is null) return;
        var stopPoint = path.GetControlPointWorld(1);
        if (Vector3.Distance(Transform.Position, stopPoint) >= StopDistance) return;
        player.StopPlayerFollow();
        player.PlayerAnimatorController.Animator.Enabled = false;
        Enabled = false;
    }
}
