using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The runner's friends: spots under the player's root (one lane to each side, one behind), each with a
/// friend body waiting hidden, and the dash's after-image. Friends' roots sit under an object that
/// travels with the player, at the player's own place, so a friend's lane swap lines up with the player.
/// </summary>
public static class FriendTemplate
{
    public const string RunnerLayer = "Runner";
    public const int RunnerLayerIndex = 9;
    public const string AfterImageName = "AfterImage";
    public const float SpotRadius = 0.6f;
    public const float PlaceHeight = 0.3f;
    public const float BehindDistance = 2.4f;
    public const float AfterImageInterval = 0.12f;

    /// <summary>Spot offsets from the player's root: left lane, right lane, behind.</summary>
    public static Vector3[] SpotOffsets(float laneWidth) =>
        new[] { new Vector3(-laneWidth, 0, 0), new Vector3(laneWidth, 0, 0), new Vector3(0, 0, -BehindDistance) };

    public static void Build(GameEngine engine, PlayerRig rig, PlayerTuning tuning)
    {
        int runners = engine.Layers.GetMask(RunnerLayer);
        var root = rig.Root.Transform;
        var spotsHolder = new SceneObject("FriendSpots", root);
        var friendsHolder = new SceneObject("Friends", root);
        var offsets = SpotOffsets(tuning.LaneWidth);
        var spots = new SceneObject[offsets.Length];
        rig.Friends = new FreindMovementController[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            var friend = Friend(friendsHolder.Transform, "Friend " + i, tuning);
            rig.Friends[i] = friend;
            var spot = spots[i] = new SceneObject("Spot " + i, spotsHolder.Transform);
            spot.Transform.LocalPosition = offsets[i];
            var duration = spot.AddComponent<Duration>();
            var place = spot.AddComponent<Freind>(f =>
            {
                f._friendPf = friend._magi.SceneObject;
                f._playerLayer = runners;
                f._radius = SpotRadius;
                f._yOffset = PlaceHeight;
                f.Duration = duration;
            });
            duration._friend = place;
        }
        rig.Generator._placeHolder = spots;
        rig.MagiSpawner._magiPf = AfterImageTemplate(engine);
        rig.MagiSpawner._duration = AfterImageInterval;
    }

    private static FreindMovementController Friend(Transform holder, string name, PlayerTuning tuning)
    {
        var root = new SceneObject(name, holder);
        var vfx = ParticleSet.Build(root.Transform, "FriendFx");
        var speed = root.AddComponent<SpeedCalc>();

        var body = new SceneObject("Body", root.Transform);
        body.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        var animator = body.AddComponent<AnimatorController>();
        var holderOfAnimator = body.AddComponent<PlayerAnimatorController>(a => a._animator = animator);
        var mover = body.AddComponent<Mover>(m => { m._duration = 0.8f; m.type = Ease.InQuad; });
        var gap = body.AddComponent<GapController>();
        var copyY = body.AddComponent<CopyYTransform>();

        // Like the player's: a standing and a rolling body, switched by the player's roll that the friend mirrors.
        var lethal = Tags.Lethal();
        var standing = Volume(body, "Volume", tuning.StandingHeight, tuning.BodyRadius, lethal, rolling: false);
        var rollingVolume = Volume(body, "RollVolume", tuning.RollingHeight, tuning.BodyRadius, lethal, rolling: true);
        var left = Volume(body, "LaneSense", tuning.StandingHeight, tuning.BodyRadius + 0.15f, new[] { Tags.Player }, rolling: null);
        left.SceneObject.Layer = 0;
        gap._triggerCrasher = standing;
        gap._triggerCrasherRoll = rollingVolume;
        var health = body.AddComponent<HealthController>(h =>
        {
            h.tagName = Tags.Fist;
            h.tagNameDeath = Tags.Obstacle;
            h._obstacle = Tags.Empty;
            h._triggerCrrasher = standing;
            h.triggerCrasherSlide = rollingVolume;
        });

        var fist = new SceneObject("DamageArea", body.Transform) { Tag = Tags.PlayerFist };
        fist.Transform.LocalPosition = new Vector3(0, 1.1f, 0.9f);
        fist.AddComponent<SphereCollider>(s => { s.Radius = 0.9f; s.IsTrigger = true; });
        fist.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.Sphere; r.Size = new Vector3(0.5f); r.Color = Palette.Fist; });
        fist.SetActive(false);

        var figure = RunnerFigure.Build(body.Transform, ShopLoadout.Friend);
        body.AddComponent<SeeThroughBehind>(t => t._parts = figure.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).ToArray());

        var controller = root.AddComponent<FreindMovementController>(c =>
        {
            c.vfx = vfx;
            c._magi = body.Transform;
            c._placeHolderParent = holder;
            c._copyYTransform = copyY;
            c._healthController = health;
            c.playerAnimatorController = holderOfAnimator;
            c._triggerCrasherLeft = left;
            c._triggerCrasherRight = left;
            c._damageArea = fist;
            c._gapController = gap;
            c._speedCalc = speed;
            c.mover = mover;
        });
        copyY.controller = controller;
        body.SetActive(false);
        return controller;
    }

    // A trigger capsule with its own relay, on the runners' layer so spots see the friend standing there.
    // With rolling given, the volume is on only while the player's roll is (or is not) under way.
    private static TriggerCrasher Volume(SceneObject body, string name, float height, float radius, string[] tags, bool? rolling)
    {
        var volume = new SceneObject(name, body.Transform) { Tag = Tags.Friend, Layer = RunnerLayerIndex };
        var capsule = volume.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0, height / 2f, 0);
            c.IsTrigger = true;
        });
        if (rolling is { } r) volume.AddComponent<ColliderController>(c => { c.x = r; c._collider = capsule; });
        // The standing and rolling volumes are heard by the gap and by the health of a body that starts mid-run.
        return volume.AddComponent<TriggerCrasher>(t =>
        {
            t._tag = tags;
            t.OnTriggerEnterCollider.Reserve(2);
        });
    }

    /// <summary>The dash's after-image: a see-through runner that fades and returns to the pool.</summary>
    public static Template AfterImageTemplate(GameEngine engine) => AfterImageTemplate(engine, AfterImageName, Palette.AfterImage);

    /// <summary>The after-image of a trail the shop sells: the whole figure in the trail's colour.</summary>
    public static Template AfterImageTemplate(GameEngine engine, ShopLook trail) =>
        AfterImageTemplate(engine, AfterImageName + "_" + trail.Id, trail.Colour, whole: true);

    private static Template AfterImageTemplate(GameEngine engine, string name, Rgba colour, bool whole = false) =>
        engine.Templates.Load(name) ?? engine.Templates.Register(name, () =>
        {
            var o = new SceneObject(name);
            var figure = RunnerFigure.Build(o.Transform, colour, face: false);
            if (whole)
                foreach (var part in figure.GetComponentsInChildren<ShapeRenderer>()) part.Color = colour;
            o.AddComponent<AfterImage>();
            return o;
        });
}
