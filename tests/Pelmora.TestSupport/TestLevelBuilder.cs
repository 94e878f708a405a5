using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.TestSupport;

/// <summary>
/// A level scene with one stage built from a definition, standing in for every level: the services,
/// the runner at the track's start, the parity dressings. Built alone, without the start-up scene.
/// Shared by the tests and the benchmarks; the game never builds it.
/// </summary>
public static class TestLevelBuilder
{
    public const int LevelsCount = 3;

    public static ServiceHubBuilder.Hub Build(GameEngine engine, LevelDefinition level, PlayerTuning tuning = null)
    {
        tuning ??= PlayerTuning.Default;
        ServiceHubBuilder.BuildPersistentServices(LevelsCount);
        // The screens' buttons need a loader; switched off, it does not load a scene on its first frame.
        new SceneObject("LevelLoader").AddComponent<LevelLoader>(l =>
        {
            l.Enabled = false;
            l.loadInOneScene = true;
            l.levelsCount = LevelsCount;
        });
        var stage = TrackBuilder.Build(engine, level, tuning.LaneWidth);
        var hub = ServiceHubBuilder.BuildAtStartOf(engine, LevelSceneBuilder.TrackOf(stage), tuning);
        var stages = new SceneObject[LevelsCount];
        Array.Fill(stages, stage);
        LevelSceneBuilder.Dress(hub.Levels, stages, new string[LevelsCount], StageDressingBuilder.Build());
        LevelSceneBuilder.CountEnemies(hub, stages);
        LessonTemplates.Wire(hub.Player, stages);
        SoundSceneBuilder.BindStages(hub.Sound, stages);
        return hub;
    }
}
