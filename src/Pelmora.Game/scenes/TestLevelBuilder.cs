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
        var path = stage.Transform.Find("Track")!.SceneObject.GetComponent<SplinePath>()!;
        var hub = ServiceHubBuilder.Build(engine, path.GetPointAtDistance(0), tuning);
        // The runner stands facing down the track before the run starts.
        hub.Rig.Root.Transform.Rotation = Transform.LookRotation(path.GetDirectionAtDistance(0), Vector3.UnitY);
        return hub;
    }
}
