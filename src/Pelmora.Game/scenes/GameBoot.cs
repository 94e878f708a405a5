using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Sets up a fresh engine with the game's layers, templates and scene list, and queues the start-up scene.</summary>
public static class GameBoot
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Install(GameEngine engine, GameOptions options)
    {
        var level = LevelFile.Load(Path.Combine(ContentFolder, "levels", "test-track.json"));
        engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition("TestLevel", e => TestLevelBuilder.Build(e, level)),
        });
        engine.Scenes.Load(0);
    }
}
