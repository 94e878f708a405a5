using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Builds the services every level scene holds, in the order the start-up needs: the saved data and
/// analytics first (the hub reports the level start at its creation), then the screens, the round
/// components and the player, and the hub last.
/// </summary>
public static class ServiceHubBuilder
{
    /// <summary>What a builder wires: the pieces the hub holds, for the level builder to extend.</summary>
    public sealed class Hub
    {
        public GameFlowService Flow;
        public PlayerStateMachine Player;
        public InputController Input;
        public GameEvents Events;
        public RoundCollectables Tally;
        public CoinPurse Coins;
        public LevelManager Levels;
        public UiManager Ui;
        public UiSceneBuilder.Screens Screens;
        public Camera Camera;
        public CameraRigBuilder.Rig CameraRig;
        public PlayerRig Rig;
        /// <summary>The coin fly-to-counter template every enemy of the level spawns at its death.</summary>
        public Template CoinBurst;
        public RoundRecorder Recorder;
        public LossWitness Loss;
        public SoundSceneBuilder.Sound Sound;
        public JoystickSceneBuilder.Stick Stick;
        public FeedbackBuilder.Feedback Feedback;
    }

    /// <summary>For a level scene built without the start-up scene: the start-up's services and the level's tracker.</summary>
    public static void BuildPersistentServices(int levelsCount)
    {
        StartupSceneBuilder.BuildServices(levelsCount);
        BuildTracker();
    }

    /// <summary>The level's analytics tracker; it does not outlive its scene, and must be built before the hub, which reports the level start at its creation.</summary>
    public static void BuildTracker() => new SceneObject("GameAnalytics").AddComponent<GameAnalyticsTracker>();

    /// <summary>The services with the runner on <paramref name="track"/>, <paramref name="distance"/> metres along it, facing down it.</summary>
    public static Hub BuildAtStartOf(GameEngine engine, SplinePath track, PlayerTuning tuning, float distance = 0)
    {
        var hub = Build(engine, track.GetPointAtDistance(distance), tuning);
        hub.Rig.Root.Transform.Rotation = Transform.LookRotation(track.GetDirectionAtDistance(distance), Vector3.UnitY);
        hub.Player.PathFollower.Distance = distance;
        return hub;
    }

    public static Hub Build(GameEngine engine, Vector3 playerStart) => Build(engine, playerStart, PlayerTuning.Default);

    public static Hub Build(GameEngine engine, Vector3 playerStart, PlayerTuning tuning)
    {
        var hub = new Hub();
        hub.CameraRig = CameraRigBuilder.Build(playerStart);
        hub.Camera = hub.CameraRig.Camera;
        var cameraController = hub.CameraRig.Controller;

        var services = new SceneObject("Services");
        services.AddComponent<GameSettings>();
        services.AddComponent<Updater>();
        var layers = services.AddComponent<LayersMaskHandler>();
        services.AddComponent<StaticClass>();
        var playerInput = services.AddComponent<PlayerInput>();
        services.AddComponent<PlayerService>(p => p.playerInput = playerInput);
        var vfx = ParticleSet.Build(services.Transform, "SharedFx");
        services.AddComponent<FxService>(f => f.vfxManager = vfx);

        hub.Screens = UiSceneBuilder.Build();
        hub.Ui = hub.Screens.Manager;
        hub.CoinBurst = CoinBurstTemplate.Get(engine);
        services.AddComponent<UIService>(u =>
        {
            u.uiManager = hub.Ui; u.uiPanelHud = hub.Screens.Hud; u.uiPanelStart = hub.Screens.Start;
            u.uiPanelWin = hub.Screens.Win; u.uiPanelLose = hub.Screens.Lose;
        });

        var round = new SceneObject("Round");
        hub.Events = round.AddComponent<GameEvents>();
        hub.Tally = round.AddComponent<RoundCollectables>();
        hub.Levels = round.AddComponent<LevelManager>();
        hub.Coins = round.AddComponent<CoinPurse>(c => { c._tally = hub.Tally; c._events = hub.Events; c._hud = hub.Ui; });

        var input = new SceneObject("Input");
        hub.Input = input.AddComponent<InputController>(i => { i._rotationSpeedX = tuning.SwipeScaleX; i._rotationSpeedY = tuning.SwipeScaleY; });
        hub.Rig = PlayerTemplate.Build(engine, tuning, hub.Input, playerStart);
        hub.Player = hub.Rig.Player;
        CameraRigBuilder.Follow(hub.CameraRig, hub.Rig.Root.Transform);
        hub.Screens.Hud._dashStamina = hub.Rig.Stamina;
        hub.Sound = SoundSceneBuilder.Build(hub);
        hub.Stick = JoystickSceneBuilder.Build(playerInput, hub.Ui.hudPanel);
        hub.Feedback = FeedbackBuilder.Build(hub);
        var friends = hub.Rig.Friends;
        hub.Recorder = round.AddComponent<RoundRecorder>(r =>
        {
            r._events = hub.Events;
            r._tally = hub.Tally;
            r._friends = Array.ConvertAll(friends, f => f._healthController);
            r._friendBodies = Array.ConvertAll(friends, f => f._magi.SceneObject);
        });
        hub.Loss = round.AddComponent<LossWitness>(w => { w._runner = hub.Rig.Health; w._describe = LossCauses.Of; });
        hub.Screens.Win._recorder = hub.Recorder;
        hub.Screens.Lose._witness = hub.Loss;

        var flowObject = new SceneObject("GameFlowService");
        hub.Flow = flowObject.AddComponent<GameFlowService>(g =>
        {
            g.uimanager = hub.Ui;
            g.PlayerStateMachine = hub.Player;
            g.InputController = hub.Input;
            g.gameEvents = hub.Events;
            g.roundCollectables = hub.Tally;
            g.LevelManager = hub.Levels;
            g.layersMaskHandler = layers;
            g.CameraController = cameraController;
        });
        return hub;
    }
}
