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
        public LevelManager Levels;
        public UiManager Ui;
        public Camera Camera;
    }

    public static void BuildPersistentServices(int levelsCount)
    {
        var save = new SceneObject("SaveData");
        save.AddComponent<SaveData>(s => s._levelsCount = levelsCount);
        new SceneObject("GAInitializer").AddComponent<GAInitializer>();
        new SceneObject("GameAnalytics").AddComponent<GameAnalyticsTracker>();
        new SceneObject("Facebook").AddComponent<FacebookTracker>();
    }

    public static Hub Build(Vector3 cameraPosition, Vector3 cameraTarget)
    {
        var hub = new Hub();

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = cameraPosition;
        cam.Transform.LookAt(cameraTarget);
        hub.Camera = cam.AddComponent<Camera>();
        cam.AddComponent<CameraBrain>();
        var cameraController = cam.AddComponent<CameraController>();

        var services = new SceneObject("Services");
        services.AddComponent<GameSettings>();
        services.AddComponent<Updater>();
        var layers = services.AddComponent<LayersMaskHandler>();
        services.AddComponent<StaticClass>();
        var playerInput = services.AddComponent<PlayerInput>();
        services.AddComponent<PlayerService>(p => p.playerInput = playerInput);
        var vfx = services.AddComponent<VfxManager>();
        services.AddComponent<FxService>(f => f.vfxManager = vfx);

        var canvas = new SceneObject("Canvas");
        var hud = canvas.AddComponent<UiPanel_Hud>();
        var start = canvas.AddComponent<UiPanel_Start>();
        var win = canvas.AddComponent<UiPanel_Win>();
        var lose = canvas.AddComponent<UiPanel_Lose>();
        var coinFx = canvas.AddComponent<UiCollectableVfx>();
        hub.Ui = canvas.AddComponent<UiManager>(m =>
        {
            m.UiPanelHud = hud; m.UiPanelStart = start; m.UiPanelWin = win; m.UiPanelLose = lose;
        });
        services.AddComponent<UIService>(u =>
        {
            u.uiManager = hub.Ui; u.uiPanelHud = hud; u.uiPanelStart = start; u.uiPanelWin = win; u.uiPanelLose = lose;
        });

        var round = new SceneObject("Round");
        hub.Events = round.AddComponent<GameEvents>();
        hub.Tally = round.AddComponent<RoundCollectables>();
        hub.Levels = round.AddComponent<LevelManager>();

        var player = new SceneObject("Player");
        // The start sequence switches the player on after the first frame.
        hub.Player = player.AddComponent<PlayerStateMachine>(p => p.Enabled = false);
        hub.Input = player.AddComponent<InputController>();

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
            g.uiCollectibleVfx = coinFx;
        });
        return hub;
    }
}
