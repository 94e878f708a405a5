using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// One replay of a level in a fresh headless engine: the run started as Space starts it, then the given
/// presses made through the same made-up strokes the keyboard sends, one frame at a time, until the
/// runner dies, is held at a wall, gets as far as asked or wins.
/// </summary>
public sealed class LevelTrial
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Frames a made-up swipe takes from press to lift; a tap takes two.</summary>
    public const int SwipeFrames = 5;
    public const int TapFrames = 2;
    // Long enough for the longest level a file may hold, walked at the slowest pace.
    private const int MaxFrames = 60 * 60 * 40;

    private readonly Func<GameEngine> _factory;

    public LevelTrial(Func<GameEngine> factory) => _factory = factory;

    public static int FramesOf(RunnerMove move) => move == RunnerMove.Dash ? TapFrames : SwipeFrames;

    /// <summary>
    /// Plays <paramref name="presses"/> (in frame order) until the runner's middle has come
    /// <paramref name="untilDistance"/> along the track, the round is over or the runner is stopped.
    /// <paramref name="watch"/> sees the engine after every frame of the run.
    /// </summary>
    public TrialOutcome Run(IReadOnlyList<Press> presses, float untilDistance, Action<int, GameEngine> watch = null) =>
        Run(presses, Array.Empty<Cue>(), untilDistance, watch);

    /// <summary>As above, with moves also made by where the runner is (<paramref name="cues"/>, in order of distance).</summary>
    public TrialOutcome Run(IReadOnlyList<Press> presses, IReadOnlyList<Cue> cues, float untilDistance, Action<int, GameEngine> watch = null)
    {
        var engine = _factory();
        engine.Step(FrameSeconds);
        for (int i = 0; i < 10 && !Started(); i++) engine.Step(FrameSeconds);
        var flow = GameFlowService.Instance;
        var player = flow.PlayerStateMachine;
        var gestures = engine.Touch.Synthetic;
        gestures.QueueTap();
        engine.Touch.QueueCommand(UiCommand.Submit);

        int next = 0, nextCue = 0;
        for (int frame = 0; frame < MaxFrames; frame++)
        {
            while (next < presses.Count && presses[next].Frame <= frame) Queue(gestures, presses[next++].Move);
            while (nextCue < cues.Count && cues[nextCue].Distance <= player.PathFollower.Distance) Queue(gestures, cues[nextCue++].Move);
            engine.Step(FrameSeconds);
            watch?.Invoke(frame, engine);
            float distance = player.PathFollower.Distance;
            var events = flow.gameEvents;
            if (events.RoundIsOver) return new TrialOutcome(events.RoundWasWon, !events.RoundWasWon, distance, frame);
            if (player.IsDead || !player.Enabled) return new TrialOutcome(false, true, distance, frame);
            if (distance >= untilDistance) return new TrialOutcome(false, false, distance, frame);
        }
        return new TrialOutcome(false, true, player.PathFollower.Distance, MaxFrames);

        static bool Started() => EngineObject.IsLive(GameFlowService.Instance) && GameFlowService.Instance.PlayerStateMachine.Enabled;
    }

    private static void Queue(SyntheticGestures gestures, RunnerMove move)
    {
        switch (move)
        {
            case RunnerMove.Left: gestures.QueueSwipe(SwipeDirection.Left); break;
            case RunnerMove.Right: gestures.QueueSwipe(SwipeDirection.Right); break;
            case RunnerMove.Jump: gestures.QueueSwipe(SwipeDirection.Up); break;
            case RunnerMove.Roll: gestures.QueueSwipe(SwipeDirection.Down); break;
            default: gestures.QueueTap(); break;
        }
    }
}
