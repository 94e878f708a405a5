using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Builds the runner: a root that the path follower carries (the state machine's object), the lane
/// marker, and the character body with its physics, colliders, relays and a figure of primitives.
/// </summary>
public static class PlayerTemplate
{

    public static PlayerRig Build(GameEngine engine, PlayerTuning tuning, InputController input, Vector3 start)
    {
        var rig = new PlayerRig();
        int ground = engine.Layers.GetMask("Ground");
        engine.Physics.Gravity = new Vector3(0, tuning.Gravity, 0);
        engine.Layers.Define(FriendTemplate.RunnerLayerIndex, FriendTemplate.RunnerLayer);

        var root = rig.Root = new SceneObject("Player");
        root.Transform.Position = start;
        // The same pose names drive the state machine's animator bools and the host's posing of the figure.
        var poses = root.AddComponent<FigurePoses>().Names;
        rig.Follower = root.AddComponent<PathFollower>();
        rig.Stamina = root.AddComponent<DashStamina>();
        var positionChecker = root.AddComponent<PositionChecker>(p => p._groundLayer = ground);
        var generator = rig.Generator = root.AddComponent<Generator>();
        var magi = rig.MagiSpawner = root.AddComponent<MagiSpawner>();

        rig.Marker = new SceneObject("AgileCube", root.Transform);

        var character = rig.Character = new SceneObject("Character", root.Transform);
        // Under the body, not the root the track carries: bursts go off in the runner's lane and where it is hit.
        var vfx = ParticleSet.Build(character.Transform, "PlayerFx", trail: true);
        rig.Body = character.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        rig.Animator = character.AddComponent<AnimatorController>();
        var animatorHolder = character.AddComponent<PlayerAnimatorController>(a => a._animator = rig.Animator);
        rig.Ground = character.AddComponent<GroundChecker>(g =>
        {
            g._basePose = character.Transform;
            g._radius = tuning.GroundProbeRadius;
            g._groundLayer = ground;
            g._rb = rig.Body;
        });
        var jumper = character.AddComponent<Jumper>(j => { j._rb = rig.Body; j._targetJumpOffset = tuning.JumpSpeed; });
        character.AddComponent<Mover>(m => { m._duration = 0.8f; m.type = Ease.InQuad; });
        var gap = character.AddComponent<GapController>();
        character.AddComponent<DetectLastArea>();

        var standing = BodyVolume(character, "Body", tuning.StandingHeight, tuning.BodyRadius, rolling: false);
        var rollingVolume = BodyVolume(character, "RollBody", tuning.RollingHeight, tuning.BodyRadius, rolling: true);
        var collectibles = standing.SceneObject.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.Pickup });
        gap._triggerCrasher = standing;
        gap._triggerCrasherRoll = rollingVolume;

        rig.Health = character.AddComponent<HealthController>(h =>
        {
            h.tagName = Tags.Fist;
            h.tagNameDeath = Tags.Obstacle;
            h._obstacle = Tags.Empty;
            h._triggerCrrasher = standing;
            h.triggerCrasherSlide = rollingVolume;
        });

        var fist = rig.DamageArea = new SceneObject("DamageArea", character.Transform) { Tag = Tags.PlayerFist };
        fist.Transform.LocalPosition = new Vector3(0, 1.1f, 0.9f);
        fist.AddComponent<SphereCollider>(s => { s.Radius = 0.9f; s.IsTrigger = true; });
        fist.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.Sphere; r.Size = new Vector3(0.5f); r.Color = Palette.Fist; });
        fist.SetActive(false);

        RunnerFigure.Build(character.Transform, ShopLoadout.Classic);

        // A blob shadow on the road under the runner shows how high a jump goes.
        var shadow = Primitive.Add(root.Transform, "Shadow", ShapeKind.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.02f, 0.9f), Palette.Shadow);
        shadow.AddComponent<PositionCopy>();
        shadow.AddComponent<HideOnFall>(h => h._gap = gap);

        var swipeObject = new SceneObject("Swipes");
        rig.Swipes = swipeObject.AddComponent<SwipeController>(s => s.inputController = input);

        rig.Player = root.AddComponent<PlayerStateMachine>(p =>
        {
            p.Enabled = false; // the hub's start sequence switches it on after the first frame
            p.GapController = gap;
            p.AgileCube = rig.Marker;
            p._pathFollower = rig.Follower;
            p._poses = poses;
            p._jumpOffset = tuning.LaneWidth;
            p._character = character;
            p._swipeController = rig.Swipes;
            p._playerAnimatorController = animatorHolder;
            p._positionChecker = positionChecker;
            p._normalSpeed = tuning.NormalSpeed;
            p._slowSpeed = tuning.SlowSpeed;
            p._speedIncreasment = tuning.DashSpeedBonus;
            p._lengthOfDash = tuning.DashLength;
            p._healthController = rig.Health;
            p._triggerCrasherRoll = rollingVolume;
            p._triggerCrasherCollectible = collectibles;
            p._generator = generator;
            p._damgeArea = fist;
            p._jumper = jumper;
            p.GroundChecker = rig.Ground;
            p._dashStamina = rig.Stamina;
            p._amounttoDecreaseWhileDash = tuning.DashCost;
            // Crossed names on purpose: the state machine's "fill" rate is the drain's (see its fields).
            p._fillRate = tuning.DrainRate;
            p._subtractRate = tuning.RefillRate;
            p._magiCount = tuning.CopiesPerDash;
            p.MagiSpawner = magi;
            p._vfx = vfx;
        });
        FriendTemplate.Build(engine, rig, tuning);
        return rig;
    }

    // A solid capsule with its own relay, switched on while standing or while rolling.
    private static TriggerCrasher BodyVolume(SceneObject character, string name, float height, float radius, bool rolling)
    {
        var volume = new SceneObject(name, character.Transform) { Tag = Tags.Player, Layer = FriendTemplate.RunnerLayerIndex };
        var capsule = volume.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0, height / 2f, 0);
        });
        volume.AddComponent<ColliderController>(c => { c.x = rolling; c._collider = capsule; });
        // Only the rolling volume passes pick-ups on: the standing body has a relay of its own for them.
        return volume.AddComponent<TriggerCrasher>(t => t._tag = rolling
            ? new[] { Tags.Fist, Tags.Obstacle, Tags.Empty, Tags.Pickup }
            : Tags.Lethal());
    }
}
