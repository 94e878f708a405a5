using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The level scene of one-scene mode: the services, the runner, the stage of every level (switched
/// off until the level manager switches on the saved one) and the two parity dressings, both in the
/// shown level's world when its file names one; the music of that world. Stages come
/// from the templates "Stage_1", "Stage_2", … built from the level files.
/// </summary>
public static class LevelSceneBuilder
{
    public static string StageName(int level) => "Stage_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers each level's stage as the template <see cref="StageName"/> of its number.</summary>
    /// <param name="from">Metres along the track each stage starts at (see <see cref="LevelStart"/>).</param>
    public static void RegisterStages(GameEngine engine, IReadOnlyList<(string File, LevelDefinition Level)> levels, float laneWidth, float from = 0)
    {
        for (int i = 0; i < levels.Count; i++) RegisterStage(engine, i + 1, levels[i].Level, laneWidth, from);
    }

    /// <summary>Registers (or replaces) the stage of one level; the next level scene built plays it.</summary>
    public static void RegisterStage(GameEngine engine, int number, LevelDefinition level, float laneWidth, float from = 0)
    {
        var played = LevelStart.Trimmed(level, from);
        float start = LevelStart.Distance(level, from);
        engine.Templates.Register(StageName(number), () => BuildStage(engine, number, level, played, start, laneWidth));
    }

    /// <summary>
    /// Registers the stage of the level file at <paramref name="path"/>, read and checked the first time the
    /// level is played: a refused file throws its <see cref="LevelFileException"/> from the scene's build.
    /// </summary>
    public static void RegisterStage(GameEngine engine, int number, string path, float laneWidth)
    {
        var level = new Lazy<LevelDefinition>(() => LevelFile.Load(path), LazyThreadSafetyMode.None);
        engine.Templates.Register(StageName(number), () => BuildStage(engine, number, level.Value, level.Value, 0, laneWidth));
    }

    private static SceneObject BuildStage(GameEngine engine, int number, LevelDefinition level, LevelDefinition played, float start, float laneWidth)
    {
        var named = level.Theme is { } name ? SceneryTheme.Named(name) : null;
        var theme = named ?? SceneryTheme.ForLevel(number);
        var stage = TrackBuilder.Build(engine, played, laneWidth, scenery: theme, seed: number, pace: PlayerSettings.Pace);
        stage.GetComponent<TrackLayout>().StartDistance = start;
        stage.AddComponent<StageLook>(l => { l.Theme = theme; l.Named = named is not null; });
        return stage;
    }

    /// <param name="ghosts">Where the levels' ghosts are kept; null races no ghost.</param>
    public static ServiceHubBuilder.Hub Build(GameEngine engine, int levelsCount, PlayerTuning tuning = null, GhostShelf ghosts = null)
    {
        tuning = (tuning ?? PlayerTuning.Default).AtPace(PlayerSettings.Pace);
        ServiceHubBuilder.BuildTracker();

        // Only the saved level's stage can come on in this scene, so only it is built (and its level file read);
        // the others stand in as empty objects, so a folder of thousands of levels loads a scene as fast as twelve.
        int stage = LevelManager.StageIndexOf(SaveData.Instance.GetLevel(), levelsCount);
        var stages = new SceneObject[levelsCount];
        var names = new string[levelsCount];
        for (int i = 0; i < levelsCount; i++)
        {
            names[i] = StageName(i + 1);
            stages[i] = i == stage ? engine.Templates.Load(names[i]).Instantiate() : new SceneObject(names[i]);
            stages[i].SetActive(false);
        }

        var shown = stages[stage];
        var hub = ServiceHubBuilder.BuildAtStartOf(engine, TrackOf(shown), tuning, shown.GetComponent<TrackLayout>().StartDistance);
        if (ghosts is not null) GhostRaceBuilder.Build(hub, ghosts, stage + 1, TrackOf(shown));
        var look = shown.GetComponent<StageLook>();
        Dress(hub.Levels, stages, names, look is { Named: true } ? StageDressingBuilder.Build(look.Theme) : StageDressingBuilder.Build());
        CountEnemies(hub, stages);
        LessonTemplates.Wire(hub.Player, stages);
        SoundSceneBuilder.BindStages(hub.Sound, stages);
        if (look is { Theme.Music: { } music }) MusicDirector.Instance?.Play(MusicComposer.Loop(music));
        return hub;
    }

    /// <summary>The records' count of what there is to smash: on the stage the level manager switched on.</summary>
    internal static void CountEnemies(ServiceHubBuilder.Hub hub, SceneObject[] stages) =>
        hub.Recorder._enemiesOnStage = () =>
        {
            foreach (var stage in stages)
                if (stage.ActiveSelf) return StageCensus.Enemies(stage);
            return 0;
        };

    internal static SplinePath TrackOf(SceneObject stage) => stage.Transform.Find("Track").SceneObject.GetComponent<SplinePath>();

    internal static void Dress(LevelManager levels, SceneObject[] stages, string[] names, StageDressingBuilder.Dressing dressing)
    {
        levels._stages = stages;
        levels._stagesName = names;
        levels.Bg = dressing.Backgrounds;
        levels.vignett = dressing.Vignettes;
        levels._color = dressing.FogColors;
    }
}
