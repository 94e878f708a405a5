using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Armies on the track and their soldiers. A soldier is one object: a baked figure, a trigger tagged as an
/// enemy's fist (lethal to a runner it touches) and a relay that hears the runner's fist. An army waits
/// off until the runner comes within its activation distance, then its soldiers march in from the
/// track's centre line into a box formation around it.
/// </summary>
public static class ArmyTemplates
{
    public const string UnitName = "ArmyUnit";
    public const float UnitRadius = 0.32f;

    /// <summary>The soldier template, registered the first time it is asked for.</summary>
    public static Template Unit(GameEngine engine) =>
        engine.Templates.Load(UnitName) ?? engine.Templates.Register(UnitName, BuildUnit);

    private static SceneObject BuildUnit()
    {
        var o = new SceneObject(UnitName) { Tag = Tags.Fist };
        o.AddComponent<SphereCollider>(s => { s.Radius = UnitRadius; s.Center = new Vector3(0, 0.5f, 0); s.IsTrigger = true; });
        var relay = o.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.PlayerFist });
        var animation = o.AddComponent<BakedAnimationPlayer>();
        o.AddComponent<BakedFigure>(f => { f.Model = ArmyUnitFigure.Model; f.Player = animation; });
        o.AddComponent<ArmyUnit>(u => { u._fistRelay = relay; u._animation = animation; });
        return o;
    }

    /// <summary>Places a level's armies; the first warms the pool so no soldier is built during the run.</summary>
    public static void PlaceAll(GameEngine engine, TrackPlacer placer, List<ArmyPlacement> armies)
    {
        if (armies is null) return;
        for (int i = 0; i < armies.Count; i++)
        {
            var army = Place(engine, placer, armies[i]);
            if (i == 0) army.Generate();
        }
    }

    public static ExampleArmy Place(GameEngine engine, TrackPlacer placer, ArmyPlacement a)
    {
        var o = new SceneObject("Army", placer.Parent);
        placer.Place(o.Transform, a.At, placer.LaneOffset(a.Lane), 0f);
        // The formation is laid out in world axes around the army; the units turn to face the runner.
        o.Transform.Rotation = Quaternion.Identity;
        var box = o.AddComponent<BoxFormation>(b =>
        {
            b._unitWidth = a.Width;
            b._unitDepth = a.Rows;
            b._hollow = a.Hollow;
            b._nthOffset = a.RowShift;
            b._noise = a.Noise;
            b.Spread = a.Spread;
            b.Zdistance = a.RowSpacing;
        });
        var army = o.AddComponent<ExampleArmy>(e =>
        {
            e._formation = box;
            e.boxFormation = box;
            e._unitTemplate = Unit(engine);
            e._unitSpeed = a.Speed;
        });
        army.call();
        army.Enabled = false;
        o.AddComponent<ActivationController>(c => { c._minDistanceToShow = a.Activation; c._examplArmy = army; });
        return army;
    }
}
