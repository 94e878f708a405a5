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
}
