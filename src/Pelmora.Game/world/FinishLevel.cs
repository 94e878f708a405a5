using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The finish line: the first contact its relay accepts wins the round.</summary>
public sealed class FinishLevel : Behaviour
{
    internal TriggerCrasher _triggerCrasher;

    protected override void Start() =>
        _triggerCrasher.OnTriggerEnterCollider += _ => GameFlowService.Instance.gameEvents.EndRound(true);
}
