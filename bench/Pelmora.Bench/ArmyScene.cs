using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Bench;

/// <summary>
/// A level scene with one square army (40 × 40 is 1,600 units, the pool's warm count) that marches in as soon as the
/// level starts, while the runner runs towards it. The track lies 20 m off the world's centre line, so
/// every unit walks about 20 m sideways to its slot: some ten seconds of marching at 2 m/s. A formed army
/// stops a second after its last unit spawns; this one is told its count is out of reach (as a hollow
/// army's is), so it keeps marching for the whole measurement. It stands within the track sleeper's waking
/// distance of the start, so it is awake from the first frame; farther off it would sleep, and spawn nothing,
/// until the runner came near.
/// </summary>
internal static class ArmyScene
{
    /// <summary>Soldiers a side of the two armies the benches time: 1,600 and 10,000 soldiers.</summary>
    public static readonly int[] Sides = { 40, 100 };
    public const float ArmyAt = TrackSleeper.WakeAhead - 10f;

    public static EngineHarness Start(int side)
    {
        var level = new LevelDefinition
        {
            Name = "Army bench",
            Track = new List<TrackPoint> { new() { At = new[] { 20f, 0f, 0f } }, new() { At = new[] { 20f, 0f, 2000f } } },
            Features = new List<TrackFeature> { new() { Type = FeatureTypes.Finish, At = 1900f } },
            Armies = new List<ArmyPlacement>
            {
                new() { At = ArmyAt, Width = side, Rows = side, Spread = 0.8f, RowSpacing = 0.8f, RowShift = 0.4f, Noise = 0.1f, Activation = 5000f, Speed = 2f },
            },
        };
        var harness = new EngineHarness();
        harness.Engine.Scenes.SetBuild(new[] { new SceneDefinition("Level", e => TestLevelBuilder.Build(e, level)) });
        harness.Engine.Scenes.Load(0);
        harness.Step();
        Army(harness).Count = int.MaxValue;
        harness.TouchAt(270, 300);
        harness.DragBy(0, 40, 8);
        harness.Lift();
        return harness;
    }

    public static ExampleArmy Army(EngineHarness h)
    {
        foreach (var o in h.Engine.AllObjects)
            if (o.GetComponent<ExampleArmy>() is { } army) return army;
        throw new InvalidOperationException("The bench level has no army.");
    }
}
