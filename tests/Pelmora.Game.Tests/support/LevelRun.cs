using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>A level scene in a headless harness, driven through the touch layer like a player would.</summary>
internal sealed class LevelRun
{
    public readonly EngineHarness H;
    public ServiceHubBuilder.Hub Hub;

    public LevelRun(LevelDefinition level, PlayerTuning tuning = null)
    {
        H = new EngineHarness();
        H.Engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition("Level", e => Hub = TestLevelBuilder.Build(e, level, tuning)),
        });
        H.Engine.Scenes.Load(0);
        H.Step(); // the first frame: built, started, and the player wired at its end
    }

    public PlayerStateMachine Player => Hub.Player;
    public PlayerRig Rig => Hub.Rig;
    public GameEvents Events => Hub.Events;
    public float Distance => Rig.Follower.Distance;
    public float CharacterX => Rig.Character.Transform.Position.X;
    public float CharacterLocalX => Rig.Character.Transform.LocalPosition.X;

    public void Touch()
    {
        H.TouchAt(270, 300);
        H.Lift();
    }

    public void Swipe(SwipeDirection direction) => H.Swipe(direction);

    public void Tap() => H.Tap();

    /// <summary>Steps until the runner has come this far along the track; false if it never does.</summary>
    public bool RunTo(float distance, int maxFrames = 6000) => H.RunUntil(() => Distance >= distance, maxFrames);

    public bool Bool(string name) => Rig.Animator.GetBool(name);

    /// <summary>Starts the run with a slow drag: a finger-down that is neither a swipe nor a tap.</summary>
    public void StartWithoutTap()
    {
        H.TouchAt(270, 300);
        H.DragBy(0, 40, 8);
        H.Lift();
    }

    /// <summary>
    /// Plays a script of moves, each made once the runner has come that far along the track, then keeps
    /// running until <paramref name="until"/> holds or the frames run out.
    /// </summary>
    public bool Play(IEnumerable<(float At, Action Move)> script, Func<bool> until, int maxFrames = 6000)
    {
        var queue = new Queue<(float At, Action Move)>(script);
        for (int i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            if (queue.Count > 0 && Distance >= queue.Peek().At) queue.Dequeue().Move();
            else H.Step();
        }
        return until();
    }
}
