using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A level scene with one stage built from a definition, standing in for every level: the services,
/// the runner at the track's start, the parity dressings. Built alone, without the start-up scene.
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
        var stage = TrackBuilder.Build(engine, level, level.Name, tuning.LaneWidth);
        var path = LevelSceneBuilder.TrackOf(stage);
        var hub = ServiceHubBuilder.Build(engine, path.GetPointAtDistance(0), tuning);
        // The runner stands facing down the track before the run starts.
        hub.Rig.Root.Transform.Rotation = Transform.LookRotation(path.GetDirectionAtDistance(0), Vector3.UnitY);
        var stages = new SceneObject[LevelsCount];
        Array.Fill(stages, stage);
        LevelSceneBuilder.Dress(hub.Levels, stages, new string[LevelsCount], StageDressingBuilder.Build());
        return hub;
    }
}
