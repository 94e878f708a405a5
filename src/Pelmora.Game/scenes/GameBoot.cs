using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Sets up a fresh engine with the game's layers, templates and scene list, and queues the start-up scene.</summary>
public static class GameBoot
{
    public static void Install(GameEngine engine, GameOptions options)
    {
        engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition("TestLevel", e => TestLevelBuilder.Build(e)),
        });
        engine.Scenes.Load(0);
    }
}
