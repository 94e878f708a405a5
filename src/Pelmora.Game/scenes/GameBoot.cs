using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Sets up a fresh engine: where progress and analytics are kept, the stage templates of the shipped
/// levels and the scene list of <see cref="GameScene"/> (the level scene holds every stage), then queues
/// the start-up scene.
/// </summary>
public static class GameBoot
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static ReplaySession Install(GameEngine engine, GameOptions options) =>
        Install(engine, options, Path.Combine(ContentFolder, "levels"));

    /// <param name="levelsFolder">
    /// Folder of the level files. Their names are checked here; each file is read and checked when its level is
    /// first played (a refusal then comes out of the scene's build), or all of them here with
    /// <see cref="GameOptions.CheckAllLevels"/>, when a set with any unsound file is refused whole.
    /// </param>
    /// <returns>What the session's saved replays hold besides input; null unless <see cref="GameOptions.KeepReplays"/>.</returns>
    public static ReplaySession Install(GameEngine engine, GameOptions options, string levelsFolder)
    {
        FileSizeSignal.Ignore();
        var files = LevelFolder.Files(levelsFolder);
        // A run from further on and a watched folder need every level at once; otherwise each is read when played.
        var levels = options.CheckAllLevels || options.StartDistance > 0 || options.Watch ? LevelFolder.Load(levelsFolder) : null;
        bool writes = options.DataDirectory is not { } dir || UseDataFolder(engine, dir);
        if (options.ResetProgress) engine.Prefs.DeleteAll();
        if (options.Preferences is { } start)
            foreach (var (key, value) in start) engine.Prefs.SetInt(key, value);
        var replays = options.KeepReplays ? StartReplays(engine, options, levelsFolder, files.Select(Path.GetFileName), writes) : null;
        // Played from further on, the lessons left behind count as learnt, for this run only.
        float from = options.StartDistance;
        if (from > 0) engine.Prefs = new LearntForRunPreferences(engine.Prefs, LessonTemplates.PassedBefore(levels.Select(l => l.Level), from));
        PlayerSettings.Install(engine);

        // A run from further on is no race from the start: it neither meets a ghost nor leaves one.
        var ghosts = options.StartDistance > 0 ? null : new GhostShelf(writes ? options.DataDirectory : null);
        if (options.ResetProgress) ghosts?.ForgetAll(engine.Log);
        var tuning = PlayerTuning.Default;
        if (levels is not null) LevelSceneBuilder.RegisterStages(engine, levels, tuning.LaneWidth, from);
        else for (int n = 1; n <= files.Count; n++) LevelSceneBuilder.RegisterStage(engine, n, files[n - 1], tuning.LaneWidth);
        int count = files.Count;
        LevelWatcher watcher = null;
        var scenes = new SceneDefinition[Enum.GetValues<GameScene>().Length];
        Put(scenes, GameScene.Startup, _ =>
        {
            StartupSceneBuilder.Build(count, options.LevelSelect, replays, ghosts);
            if (options.Watch) watcher = LevelWatchBuilder.Build(engine, levelsFolder, levels,
                (n, level) => LevelSceneBuilder.RegisterStage(engine, n, level, tuning.LaneWidth, from));
        });
        Put(scenes, GameScene.LevelSelector, _ =>
        {
            if (watcher is not null) watcher.Playing = 0;
            LevelSelectorSceneBuilder.Build();
            if (options.Autoplay) AddAutoPlayer();
            if (options.Debug) AddDebugTool();
        });
        Put(scenes, GameScene.Level, e =>
        {
            if (watcher is not null) watcher.Playing = LevelManager.StageIndexOf(SaveData.Instance.GetLevel(), count) + 1;
            var shop = ShopState.Read(SaveData.Instance);
            var hub = LevelSceneBuilder.Build(e, count, ShopLoadout.Tune(tuning, shop), ghosts);
            ShopLoadout.Apply(e, hub, hub.Levels._stages, shop);
            if (options.Autoplay) AddAutoPlayer();
            if (options.Joystick) JoystickSceneBuilder.Use(hub.Stick);
            if (options.Debug) AddDebugTool();
        });
        Put(scenes, GameScene.Shop, _ =>
        {
            ShopSceneBuilder.Build();
            if (options.Debug) AddDebugTool();
        });
        engine.Scenes.SetBuild(scenes);
        engine.Scenes.Load(GameScene.Startup);
        return replays;
    }

    private static void AddAutoPlayer() => new SceneObject("AutoPlayer").AddComponent<AutoPlayer>(a =>
    {
        a.featureDepth = TrackFeatureTemplates.Depth;
        a.lessonHoldTimeScale = TutorialControlObstacle.PausedTimeScale;
    });

    // The session is recorded from its first frame, with the saved values it starts from.
    private static ReplaySession StartReplays(GameEngine engine, GameOptions options, string levelsFolder, IEnumerable<string> levelFiles, bool writes)
    {
        if (!engine.Touch.IsRecording) engine.Touch.StartRecording();
        return new ReplaySession
        {
            Start = new SessionStart
            {
                Build = options.Build ?? "unknown",
                Seed = options.Seed,
                FixedStep = options.FixedStep,
                LevelSelect = options.LevelSelect,
                Autoplay = options.Autoplay,
                Joystick = options.Joystick,
                StartDistance = options.StartDistance,
                Levels = ReplaySession.DigestOf(levelsFolder, levelFiles),
                Preferences = options.Preferences ?? (options.DataDirectory is { } dir ? ReplaySession.SavedValues(dir) : new Dictionary<string, int>()),
            },
            // A game that does not write its data folder keeps no replays in it either.
            Folder = writes && options.DataDirectory is { } data ? Path.Combine(data, ReplaySession.FolderName) : null,
        };
    }

    /// <summary>
    /// Keeps progress and analytics in <paramref name="folder"/> when this game is its one writer. When another
    /// running game holds the folder, says so on one line and plays on its progress without saving anything.
    /// </summary>
    /// <returns>Whether this game writes the folder.</returns>
    public static bool UseDataFolder(GameEngine engine, string folder)
    {
        if (DataFolderLock.TryTake(folder, engine.Log) is null)
        {
            engine.Log.Warning($"The data folder '{Path.GetFullPath(folder)}' is in use by another copy of the game; this one plays on without saving progress, analytics or ghosts.");
            engine.Prefs = FilePreferenceStore.ReadOnlyCopy(folder, engine.Log);
            engine.UseEventQueue(new MemoryEventQueue(), SdkSettings.Load(folder, engine.Log));
            return false;
        }
        engine.Prefs = new FilePreferenceStore(folder, engine.Log);
        engine.UseEventQueue(new FileEventQueue(folder, engine.Log), SdkSettings.Load(folder, engine.Log));
        return true;
    }

    private static void AddDebugTool() => new SceneObject("DebugTool").AddComponent<DebugTool>(d => d.debugger = true);

    private static void Put(SceneDefinition[] scenes, GameScene scene, Action<GameEngine> build) =>
        scenes[(int)scene] = new SceneDefinition(scene.ToString(), build);
}
