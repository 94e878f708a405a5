using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The scene a level check replays in: the level's one stage with its scenery, the services and the
/// runner, every lesson already learnt, so what is measured is the level at the pace it is played. Far cheaper to
/// build than the game's level scene, which readies every level's stage.
/// </summary>
public static class LevelCheckScene
{
    /// <summary>Makes a fresh engine for each replay of level <paramref name="number"/>.</summary>
    /// <param name="gameSpeed">The game-speed setting played at, an index into <see cref="PlayerSettings.GameSpeeds"/>.</param>
    public static Func<GameEngine> Factory(LevelDefinition level, int number, PlayerTuning tuning = null, int gameSpeed = 0) => () =>
    {
        var engine = new GameEngine(seed: number) { RethrowCallbackErrors = true };
        engine.Prefs.SetInt(TutorialController.TutPref, 1);
        engine.Prefs.SetInt(LessonTemplates.JumpPref, 1);
        engine.Prefs.SetInt(LessonTemplates.RollPref, 1);
        engine.Prefs.SetInt(LessonTemplates.LanePref, 1);
        engine.Prefs.SetInt(PlayerSettings.GameSpeedKey, gameSpeed);
        engine.Scenes.SetBuild(new[] { new SceneDefinition("Level", e => Build(e, level, number, tuning ?? PlayerTuning.Default)) });
        engine.Scenes.Load(0);
        return engine;
    };

    private static void Build(GameEngine engine, LevelDefinition level, int number, PlayerTuning tuning)
    {
        ServiceHubBuilder.BuildPersistentServices(1);
        // The screens' buttons need a loader; switched off, it loads no scene of its own.
        new SceneObject("LevelLoader").AddComponent<LevelLoader>(l =>
        {
            l.Enabled = false;
            l.loadInOneScene = true;
            l.levelsCount = 1;
        });
        // As the level scene reads the game-speed setting.
        float pace = PlayerSettings.Pace;
        var stage = TrackBuilder.Build(engine, level, tuning.LaneWidth, scenery: SceneryTheme.ForLevel(number), seed: number, pace: pace);
        var hub = ServiceHubBuilder.BuildAtStartOf(engine, LevelSceneBuilder.TrackOf(stage), tuning.AtPace(pace));
        LevelSceneBuilder.Dress(hub.Levels, new[] { stage }, new[] { LevelSceneBuilder.StageName(number) }, StageDressingBuilder.Build());
        LessonTemplates.Wire(hub.Player, new[] { stage });
        SoundSceneBuilder.BindStages(hub.Sound, new[] { stage });
    }
}
