using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A level scene with one stage built from a definition: the services, the runner at the track's start.</summary>
public static class TestLevelBuilder
{
    public static ServiceHubBuilder.Hub Build(GameEngine engine, LevelDefinition level, PlayerTuning tuning = null)
    {
        tuning ??= PlayerTuning.Default;
        ServiceHubBuilder.BuildPersistentServices(levelsCount: 3);
        var stage = TrackBuilder.Build(engine, level, level.Name, tuning.LaneWidth);
        var start = stage.Transform.Find("Track")!.SceneObject.GetComponent<SplinePath>()!.GetPointAtDistance(0);
        return ServiceHubBuilder.Build(engine, start, tuning);
    }
}
