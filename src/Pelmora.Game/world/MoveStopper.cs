using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A wall that halts a runner who is not dashing; the round goes on. A runner still standing there
/// <see cref="GiveUpSeconds"/> later, with the round not over, dies by the wall, so a stop is never a
/// dead end with no screen.
/// </summary>
public sealed class MoveStopper : Behaviour
{
    public const float GiveUpSeconds = 2f;

    internal TriggerCrasher triggerCrasher;
    private Collider _wall;
    private Waiter _giveUp;
    private bool _broken;
    private readonly Action _finish;

    public MoveStopper() => _finish = Finish;

    protected override void Start()
    {
        _wall = GetComponent<Collider>();
        triggerCrasher.OnTriggerEnterCollider += StopMove;
    }

    private void StopMove(Collider collider)
    {
        var player = GameFlowService.Instance.PlayerStateMachine;
        if (player.IsDashing)
        {
            // Smashed through: the crash sounds once, however many of the runner's colliders pass.
            if (!_broken) SfxManager.Cue(SoundNames.StopperBreak);
            _broken = true;
            return;
        }
        Log.Info("STOPPED");
        player.StopPlayer();
        player.StopPlayerFollow();
        player.Enabled = false;
        // A second contact of the same halted runner does not put the end off.
        if (_giveUp is not null) return;
        _giveUp = new Waiter();
        _giveUp.SetValues(GiveUpSeconds, _finish);
    }

    private void Finish()
    {
        var flow = GameFlowService.Instance;
        if (flow.gameEvents.RoundIsOver) return;
        flow.PlayerStateMachine.HealthController.ReportDeath(_wall);
    }
}
