using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The level's hub: holds the main gameplay components and runs the start-up. Its creation reports the
/// level start, clears what a previous level left in static state and loads the round tally; after the
/// first frame its start sequence switches the player on and wires it to touch input.
/// </summary>
public sealed class GameFlowService : Behaviour
{
    public static GameFlowService Instance;

    static GameFlowService() => GameEngine.StaticsReset += () => Instance = null;

    internal UiManager uimanager;
    internal PlayerStateMachine PlayerStateMachine;
    internal InputController InputController;
    internal GameEvents gameEvents;
    internal RoundCollectables roundCollectables;
    internal LevelManager LevelManager;
    internal LayersMaskHandler layersMaskHandler;
    internal CameraController CameraController;
    internal UiCollectableVfx uiCollectibleVfx;

    protected override void Awake()
    {
        if (!ServiceRegistry.TryRegister(ref Instance, this)) return;
        GameAnalyticsTracker.Instance.TrackStartStage(SaveData.Instance.GetLevel());
        InputController.Resett();
        StartSequence(ActivatePlayerMacine());
        roundCollectables.StartGame();
        uimanager.UiPanelHud.StartGame();
    }

    private IEnumerator ActivatePlayerMacine()
    {
        // The hub is created while the scene loads, so this is the end of the level's first frame.
        yield return WaitForEndOfFrame.Instance;
        PlayerStateMachine.Enabled = true;
        InputController.StartGame();
        PlayerStateMachine.StartGamed();
    }
}
