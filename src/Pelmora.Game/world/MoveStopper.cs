using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A wall that halts a runner who is not dashing; the round goes on.</summary>
public sealed class MoveStopper : Behaviour
{
    internal TriggerCrasher triggerCrasher;

    protected override void Start() => triggerCrasher.OnTriggerEnterCollider += StopMove;

    private void StopMove(Collider collider)
    {
        var player = GameFlowService.Instance.PlayerStateMachine;
        if (player.IsDashing) return;
        Log.Info("STOPPED");
        player.StopPlayer();
        player.StopPlayerFollow();
        player.Enabled = false;
    }
}
