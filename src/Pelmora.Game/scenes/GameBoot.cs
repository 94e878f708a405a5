using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Sets up a fresh engine: where progress and analytics are kept, the stage templates of the shipped
/// levels and the scene list (0 start-up, 1 the level selector, 2 the level scene holding every stage),
/// then queues the start-up scene.
/// </summary>
public static class GameBoot
{
    public const string StartupScene = "Startup";
    public const string SelectorScene = "LevelSelector";
    public const string LevelScene = "Level";

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Install(GameEngine engine, GameOptions options) =>
        Install(engine, options, Path.Combine(ContentFolder, "levels"));

    /// <param name="levelsFolder">Folder of the level files; a set with any unsound file is refused whole.</param>
    public static void Install(GameEngine engine, GameOptions options, string levelsFolder)
    {
        var levels = LevelSceneBuilder.LoadLevels(levelsFolder);
        if (options.DataDirectory is { } dir)
        {
            engine.Prefs = new FilePreferenceStore(dir, engine.Log);
            engine.UseEventQueue(new FileEventQueue(dir, engine.Log), SdkSettings.Load(dir, engine.Log));
        }
        if (options.ResetProgress) engine.Prefs.DeleteAll();

        var tuning = PlayerTuning.Default;
        LevelSceneBuilder.RegisterStages(engine, levels, tuning.LaneWidth);
        int count = levels.Count;
        engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition(StartupScene, _ => StartupSceneBuilder.Build(count, options.LevelSelect)),
            new SceneDefinition(SelectorScene, _ => LevelSelectorSceneBuilder.Build()),
            new SceneDefinition(LevelScene, e =>
            {
                LevelSceneBuilder.Build(e, count, tuning);
                if (options.Autoplay) new SceneObject("AutoPlayer").AddComponent<AutoPlayer>();
            }),
        });
        engine.Scenes.Load(0);
    }
}
