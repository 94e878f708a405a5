/*
 * Attaches particle effects and reaction components to a level that is already assembled, taking
 * the runner, camera, HUD and event objects from the hub. Build is the single entry point: it
 * makes each effect through Effect, adds the component that drives it and hands that component its
 * references. The pieces are built in dependency order, since the squash needs the dust component
 * and the win needs its confetti. The returned Feedback holds the driving components, and the coin
 * pop is also written back into the hub's UI.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The level's feedback on the player's actions, one place to tune how it looks: dust and squash at the
/// runner's feet, a wider view and wind while dashing, the coin counter's pop, the win's confetti and slow-down, and
/// the camera's knock on a death.
/// </summary>
public static class FeedbackBuilder
{
    public static readonly Rgba Dust = new(0.86f, 0.78f, 0.64f, 0.55f);
    public static readonly Rgba Wind = new(1f, 1f, 1f, 0.65f);
    /// <summary>Where the dash's wind comes from, in the runner's frame: a ring ahead of it, round the road.</summary>
    public static readonly Vector3 WindAhead = new(0f, 3.5f, 14f);
    public static readonly Rgba[] Confetti =
    {
        new(0.95f, 0.3f, 0.35f), new(1f, 0.82f, 0.2f), new(0.3f, 0.65f, 1f), new(0.35f, 0.85f, 0.45f),
    };

    /// <summary>
    /// Filled in step by step by Build, so the fields are all set only once Build has returned.
    /// </summary>
    public sealed class Feedback
    {
        public RunnerDust Dust;
        public SquashStretch Squash;
        public DashFieldOfView DashView;
        public SpeedLines SpeedLines;
        public CameraPunch Punch;
        public WinCelebration Win;
        public CoinCounterPop CoinPop;
    }

    /// <summary>
    /// The hub's rig, camera rig, screens, events and UI must exist before this call; only the
    /// sound may be missing. Each call adds new components and effects, so call it once per hub.
    /// </summary>
    public static Feedback Build(ServiceHubBuilder.Hub hub)
    {
        var f = new Feedback();
        var rig = hub.Rig;
        var character = rig.Character.Transform;
        var landing = Effect(character, "LandingDust", p =>
        {
            p.Duration = 0.05f; p.BurstCount = 12; p.Lifetime = 0.45f; p.LifetimeVariance = 0.3f;
            p.Speed = 2.6f; p.Spread = 88f; p.Gravity = 0f;
            p.StartSize = 0.12f; p.EndSize = 0.55f; p.Color = Dust; p.Shape = ParticleShape.Sphere;
        });
        var rolling = Effect(character, "RollDust", p =>
        {
            p.Loop = true; p.Duration = 0.5f; p.BurstCount = 2; p.EmissionRate = 22f; p.MaxParticles = 24;
            p.Lifetime = 0.4f; p.Speed = 1.4f; p.Spread = 60f; p.Gravity = 0f; p.EmitRadius = 0.25f;
            // Rolling dust is fainter than landing dust, alpha 0.45 against 0.55, because it is
            // emitted continuously.
            p.StartSize = 0.12f; p.EndSize = 0.45f; p.Color = Dust with { A = 0.45f }; p.Shape = ParticleShape.Sphere;
        });
        f.Dust = rig.Character.AddComponent<RunnerDust>(d =>
        {
            d._ground = rig.Ground;
            d._animator = rig.Animator;
            d._rollBool = rig.Player.DownAnimate;
            d._landing = landing;
            d._rolling = rolling;
        });
        var sfx = hub.Sound?.Sfx;
        // Without sound there is no subscription, and the rest of the feedback is built just the
        // same.
        if (sfx is not null) f.Dust.OnLanded += () => sfx.PlayOneShot(SoundNames.Land);
        // The figure must already stand under the character, as the squash is added to the figure
        // itself and not to the character.
        var figure = character.Find(FigureParts.Figure);
        f.Squash = figure.SceneObject.AddComponent<SquashStretch>(s => { s._player = rig.Player; s._dust = f.Dust; });

        var wind = Effect(rig.Root.Transform, "SpeedLines", p =>
        {
            p.Loop = true; p.Duration = 1f; p.BurstCount = 8; p.EmissionRate = 45f; p.MaxParticles = 40;
            p.Lifetime = 0.5f; p.LifetimeVariance = 0.2f; p.Speed = 32f; p.SpeedVariance = 0.2f;
            // Streaks fly back along Z: 32 units a second for 0.5 s is about 16 units, a little
            // more than the 14 they start ahead.
            p.Direction = -Vector3.UnitZ; p.Spread = 3f; p.Gravity = 0f; p.EmitRadius = 5f; p.EmitOnRing = true;
            p.StartSize = 0.08f; p.EndSize = 0.05f; p.Stretch = 35f; p.Color = Wind; p.Shape = ParticleShape.Streak;
        });
        // Replaces the near-ground position that Effect gives.
        wind.Transform.LocalPosition = WindAhead;
        f.SpeedLines = wind.SceneObject.AddComponent<SpeedLines>(s => { s._lines = wind; s._events = hub.Events; });

        var camera = hub.CameraRig.Camera.SceneObject;
        f.DashView = camera.AddComponent<DashFieldOfView>(d => d._virtualCam = hub.CameraRig.Virtual);
        f.Punch = camera.AddComponent<CameraPunch>(p => p._health = rig.Health);

        // The pop sits on the parent of the coin text, where the icon is found too.
        var counter = hub.Screens.Coins.Transform.Parent;
        f.CoinPop = counter.SceneObject.AddComponent<CoinCounterPop>(c => c._icon = counter.Find("Icon"));
        hub.Ui._coinPop = f.CoinPop;

        var celebration = new SceneObject("WinCelebration");
        var confetti = ConfettiBurst(celebration.Transform);
        f.Win = celebration.AddComponent<WinCelebration>(w => { w._events = hub.Events; w._runner = rig.Root.Transform; w._confetti = confetti; });
        return f;
    }

    // One effect per colour, all below the first, so one play throws them together.
    private static ParticleEffect ConfettiBurst(Transform parent)
    {
        ParticleEffect first = null;
        for (int i = 0; i < Confetti.Length; i++)
        {
            var colour = Confetti[i];
            var effect = Effect(first?.Transform ?? parent, "Confetti" + i, p =>
            {
                p.Duration = 0.05f; p.BurstCount = 22; p.MaxParticles = 22;
                p.Lifetime = 1.8f; p.LifetimeVariance = 0.3f; p.Speed = 7f; p.SpeedVariance = 0.45f;
                p.Spread = 55f; p.Gravity = 4f; p.EmitRadius = 0.6f;
                p.StartSize = 0.2f; p.EndSize = 0.12f; p.StartColor = colour; p.EndColor = colour with { A = 0f };
                p.Shape = ParticleShape.Cube;
            });
            // Clears the 0.05 lift from Effect, which the nested colours would otherwise add to
            // the first one's.
            effect.Transform.LocalPosition = Vector3.Zero;
            first ??= effect;
        }
        return first;
    }

    /// <summary>
    /// Lifts the effect 0.05 above its parent's origin; callers that need another place set it
    /// afterwards.
    /// </summary>
    private static ParticleEffect Effect(Transform parent, string name, Action<ParticleEffect> setup)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        return o.AddComponent(setup);
    }
}
