using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>A level built from a definition and stepped past its start-up, so the player is on and wired.</summary>
internal sealed class LevelScene
{
    public readonly EngineHarness H = new();
    public ServiceHubBuilder.Hub Hub;

    public static LevelScene Started(LevelDefinition definition)
    {
        var level = new LevelScene();
        level.H.Engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition("Level", engine => level.Hub = TestLevelBuilder.Build(engine, definition)),
        });
        level.H.Engine.Scenes.Load(0);
        level.H.Step(2);
        return level;
    }
}
