using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Friends who run beside the runner from the round's start, placed as a pick-up places them.</summary>
public sealed class StartingFriends : Behaviour
{
    internal Generator _generator;
    internal int _count;
    private Action _place;

    protected override void Start()
    {
        var flow = GameFlowService.Instance;
        if (!IsLive(flow)) return;
        _place = Place;
        flow.gameEvents.OnGameStarted += _place;
    }

    private void Place() => _generator.Place(_count);
}
