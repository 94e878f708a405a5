using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Builds the enemies a level places: melee fighters, gunmen with their pooled bullets, and the crates and
/// barrels that an enemy's death flings. An enemy's body dies to the player's fist; its fist and its bullets
/// are tagged "Fist", which runners die to.
/// </summary>
public static class EnemyTemplates
{
    public const string BulletTemplateName = "Bullet";

    /// <summary>Builds an enemy or a prop at its place; a prop is tied to the enemy among <paramref name="enemies"/> nearest to it.</summary>
    public static SceneObject Place(GameEngine engine, TrackPlacer placer, EnemyPlacement e, IReadOnlyList<EnemyStateMachine> enemies, EnemyTuning tuning)
    {
        float sideways = e.X ?? placer.LaneOffset(e.Lane ?? 0);
        var (position, rotation) = Placement(placer, e.At, sideways, e.Facing);
        return e.Kind switch
        {
            EnemyKinds.Melee => Melee(engine, placer.Parent, position, rotation, tuning).SceneObject,
            EnemyKinds.Shooter => Shooter(engine, placer.Parent, position, rotation, tuning).SceneObject,
            EnemyKinds.Crate or EnemyKinds.Barrel => Prop(placer.Parent, e.Kind, position, placer.Path.GetDirectionAtDistance(e.At), Nearest(enemies, position)),
            _ => throw new ArgumentException($"Unknown enemy kind '{e.Kind}'."),
        };
    }

    /// <summary>A fighter behind a stopper for each lane it covers, to finish a runner it halts.</summary>
    public static void Guards(GameEngine engine, TrackPlacer placer, TrackFeature stopper, EnemyTuning tuning)
    {
        int half = placer.Lanes / 2;
        for (int lane = -half; lane <= half; lane++)
        {
            if (stopper.Lanes is not null && Array.IndexOf(stopper.Lanes, lane) < 0) continue;
            var (position, rotation) = Placement(placer, stopper.At + tuning.GuardBehind, placer.LaneOffset(lane), null);
            Melee(engine, placer.Parent, position, rotation, tuning).SceneObject.Name = "Guard";
        }
    }

    public static EnemyStateMachine Melee(GameEngine engine, Transform parent, Vector3 position, Quaternion rotation, EnemyTuning tuning)
    {
        var parts = Common(engine, "Fighter", parent, position, rotation, Palette.EnemyVest, tuning.MeleeReach, tuning.MeleeWidth, Clips(tuning, gunman: false), tuning);
        var fist = new SceneObject("Fist", parts.Root.Transform) { Tag = Tags.Fist };
        fist.Transform.LocalPosition = new Vector3(0, 1.2f, tuning.FistForward);
        fist.AddComponent<SphereCollider>(s => { s.Radius = tuning.FistRadius; s.IsTrigger = true; });
        fist.SetActive(false);
        var machine = Finish(parts, fist, fist, null);
        parts.Root.AddComponent<StrikeTiming>(s => { s._player = parts.Baked; s._damageArea = fist; s._enemy = machine; });
        return machine;
    }

    public static EnemyStateMachine Shooter(GameEngine engine, Transform parent, Vector3 position, Quaternion rotation, EnemyTuning tuning)
    {
        var parts = Common(engine, "Gunman", parent, position, rotation, Palette.ShooterVest, tuning.ShooterReach, tuning.ShooterWidth, Clips(tuning, gunman: true), tuning);
        var gun = EnemyFigure.AddGun(parts.Figure);
        var muzzle = new SceneObject("Muzzle", parts.Root.Transform);
        // Nearer the middle than the gun hand, so a shot down the fighter's own lane meets a runner in it.
        muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.3f, 0.9f);

        var close = new SceneObject("CloseRange", parts.Root.Transform);
        Volume(close, tuning.ShooterCloseRange, tuning.MeleeWidth);
        var closeRelay = close.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.Player });
        var bullet = BulletTemplate(engine, tuning);
        var shooter = parts.Root.AddComponent<ShooterEnemy>(s =>
        {
            s.BulletPf = bullet;
            s._spawnPos = muzzle.Transform;
            s._duration = tuning.ShotInterval;
            s._triggerCrasher = closeRelay;
        });
        // At the gun's mouth, so it rises with the gun arm; dark until the first wind-up.
        var glowSize = new Vector3(tuning.WindUpGlow);
        var glow = Primitive.Add(gun.Transform, "Wind-up glow", ShapeKind.Sphere, new Vector3(0, -0.38f, 0), glowSize, Palette.WindUpGlow).GetComponent<ShapeRenderer>();
        glow.Enabled = false;
        parts.Root.AddComponent<ShotWindUp>(w =>
        {
            w._shooter = shooter;
            w._glow = glow;
            w.windUpSeconds = tuning.WindUpSeconds;
            w.fullSize = glowSize;
        });
        return Finish(parts, null, gun, shooter);
    }

    /// <summary>The engine's bullet template, registered the first time it is asked for.</summary>
    public static Template BulletTemplate(GameEngine engine, EnemyTuning tuning) =>
        engine.Templates.Load(BulletTemplateName) ?? engine.Templates.Register(BulletTemplateName, () => Bullet(tuning));

    private static SceneObject Bullet(EnemyTuning tuning)
    {
        var o = new SceneObject(BulletTemplateName) { Tag = Tags.Fist };
        o.AddComponent<SphereCollider>(s => { s.Radius = tuning.BulletRadius; s.IsTrigger = true; });
        o.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.Sphere; r.Size = new Vector3(2f * tuning.BulletRadius); r.Color = Palette.Bullet; });
        o.AddComponent<SimpleMover>(m => m._speed = tuning.BulletStep);
        var vfx = ParticleSet.Build(o.Transform, "BulletFx");
        o.AddComponent<Destroyer>(d => { d._distance = tuning.BulletRange; d.vfx = vfx; });
        return o;
    }

    private sealed class Parts
    {
        public SceneObject Root;
        public SceneObject Figure;
        public BakedAnimationPlayer Baked;
        public HealthController Health;
        public EnemyDistanceController Proximity;
        public VfxManager Vfx;
        public EnemyStateMachine Machine;
        public Template Coins;
    }

    // What every enemy has: a body the player's fist kills, a proximity volume ahead, its effects, the
    // baked animations and the figure they pose. The state machine is added last, once all is wired.
    private static Parts Common(GameEngine engine, string name, Transform parent, Vector3 position, Quaternion rotation, Rgba vest, float reach, float width, BakedClip[] clips, EnemyTuning tuning)
    {
        var p = new Parts();
        var root = p.Root = new SceneObject(name, parent) { Tag = Tags.Enemy };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        p.Baked = root.AddComponent<BakedAnimationPlayer>(b => b.Clips = clips);

        var body = new SceneObject("Body", root.Transform) { Tag = Tags.Enemy };
        body.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = tuning.BodyRadius;
            c.Height = tuning.BodyHeight;
            c.Center = new Vector3(0, tuning.BodyHeight / 2f, 0);
            c.IsTrigger = true;
        });
        var bodyRelay = body.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.PlayerFist });
        p.Health = root.AddComponent<HealthController>(h =>
        {
            h.tagName = Tags.PlayerFist;
            h.tagNameDeath = Tags.PlayerFist;
            h._obstacle = Tags.PlayerFist;
            h._triggerCrrasher = bodyRelay;
        });

        var near = new SceneObject("Proximity", root.Transform);
        Volume(near, reach, width);
        var nearRelay = near.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.Player });
        p.Proximity = near.AddComponent<EnemyDistanceController>(d =>
        {
            d.healthController = p.Health;
            d._trigger = nearRelay;
            d.baseObj = root;
        });

        p.Vfx = ParticleSet.Build(root.Transform, "EnemyFx");
        p.Figure = EnemyFigure.Build(root.Transform, vest);
        p.Coins = CoinBurstTemplate.Get(engine);
        return p;
    }

    private static EnemyStateMachine Finish(Parts p, SceneObject damageArea, SceneObject deathCube, BaseEnemy special)
    {
        p.Root.AddComponent<EnemyHitReaction>(r => { r._health = p.Health; r._figure = p.Figure.Transform; });
        var animator = p.Root.AddComponent<EnemyAnimatior>(a => a._player = p.Baked);
        return p.Machine = p.Root.AddComponent<EnemyStateMachine>(m =>
        {
            m._damageArea = damageArea;
            m._enemyDistanceController = p.Proximity;
            m._healthController = p.Health;
            m._enemyAnimatior = animator;
            m._vfxManager = p.Vfx;
            m._deathCube = deathCube;
            m._moneyVfxPf = p.Coins;
            m.EnemyBase = special;
        });
    }

    // Idle sways on the spot in a loop; the fall knocks the figure over once. A fighter's attack winds up,
    // throws the right fist out at the blow and draws it back, again while a runner stays close; a gunman's
    // plays with each shot, the gun arm up as the bullet leaves. Idle and the fall mark their start, which
    // puts a drawn fist away.
    private static BakedClip[] Clips(EnemyTuning t, bool gunman)
    {
        var rest = new BakedPose(Swing: 0.12f);
        var windUp = new BakedPose(Punch: 0.15f);
        var blow = new BakedPose(Punch: 1f);
        var swing = new BakedClip(t.SwingSeconds, loop: true, t.StrikeAt, t.RecoverAt)
        {
            Keys = new[]
            {
                new BakedKey(0f, rest),
                new BakedKey(t.StrikeAt - 0.2f, windUp),
                new BakedKey(t.StrikeAt, blow),
                new BakedKey(t.RecoverAt, blow),
                new BakedKey(t.SwingSeconds, rest),
            },
        };
        var aim = new BakedClip(t.AimSeconds, loop: false)
        {
            Keys = new[] { new BakedKey(0f, blow), new BakedKey(t.AimSeconds * 0.6f, blow), new BakedKey(t.AimSeconds, rest) },
        };
        return new[]
        {
            new BakedClip(t.IdleSeconds, loop: true, 0f) { Keys = new[] { new BakedKey(0f, rest) } },
            gunman ? aim : swing,
            new BakedClip(t.DieSeconds, loop: false, 0f)
            {
                Keys = new[] { new BakedKey(0f, default), new BakedKey(t.DieSeconds * 0.75f, new BakedPose(DieKnockBack: 1f)) },
            },
        };
    }

    // A trigger box from just behind the enemy to the given distance ahead of it.
    private static void Volume(SceneObject o, float ahead, float width)
    {
        const float behind = 0.5f;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(width, 2.2f, ahead + behind);
            b.Center = new Vector3(0, 1.1f, (ahead - behind) / 2f);
            b.IsTrigger = true;
        });
    }

    private static SceneObject Prop(Transform parent, string kind, Vector3 position, Vector3 trackDirection, EnemyStateMachine enemy)
    {
        bool crate = kind == EnemyKinds.Crate;
        var o = new SceneObject(crate ? "Crate" : "Barrel", parent);
        o.Transform.Position = position;
        var size = crate ? new Vector3(0.9f) : new Vector3(0.7f, 1f, 0.7f);
        var middle = new Vector3(0, size.Y / 2f, 0);
        o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = middle; });
        o.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = crate ? ShapeKind.Box : ShapeKind.Cylinder;
            r.Size = size;
            r.Offset = middle;
            r.Color = crate ? Palette.Crate : Palette.Barrel;
        });
        // Flung up, down the track and away from the enemy's side.
        var away = position - enemy.Transform.Position;
        float side = away.X >= 0 ? 1f : -1f;
        var along = Vector3.Normalize(new Vector3(trackDirection.X, 0, trackDirection.Z));
        var push = along * 5f + new Vector3(side * 3f, 12f, 0);
        o.AddComponent<Thrower>(t => { t.HealthController = enemy.HealthController; t._vector3Direction = push; });
        return o;
    }

    private static EnemyStateMachine Nearest(IReadOnlyList<EnemyStateMachine> enemies, Vector3 position)
    {
        EnemyStateMachine best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in enemies)
        {
            float d = Vector3.DistanceSquared(e.Transform.Position, position);
            if (d < bestDistance) { best = e; bestDistance = d; }
        }
        return best ?? throw new InvalidOperationException("A prop needs an enemy to fling it.");
    }

    private static (Vector3 Position, Quaternion Rotation) Placement(TrackPlacer placer, float at, float sideways, string facing)
    {
        var (position, rotation) = placer.Pose(at, sideways, 0f);
        var along = rotation ?? Quaternion.Identity;
        float turn = facing switch
        {
            "away" => 0f,
            "left" => -90f,
            "right" => 90f,
            _ => 180f,
        };
        return (position, along * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
    }
}
