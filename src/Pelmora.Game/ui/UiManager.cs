using Pelmora.Engine;
using TovarUtility;

namespace Pelmora.Game;

/// <summary>
/// The panel manager: shows one of the four screens at a time and, once a round is over, the win or the
/// lose screen after a short delay. A win also has the coin purse store the balance.
/// </summary>
public sealed class UiManager : BehaviourX
{
    public enum PanelScreen { Start = 0, Hud = 1, Lose = 2, Win = 3 }

    internal SceneObject hudPanel;
    internal SceneObject startPanel;
    internal SceneObject winPanel;
    internal SceneObject losePanel;
    internal UiPanel_Hud _uiPanelHud;
    /// <summary>The counter's pop as a coin lands on it; optional.</summary>
    internal CoinCounterPop _coinPop;
    internal float _wait;
    private Map<PanelScreen, SceneObject> panelObjectMap;
    private SceneObject[] allPanels;
    private Waiter waiter;

    public SceneObject HudPanel => hudPanel;
    public SceneObject StartPanel => startPanel;
    public UiPanel_Hud UiPanelHud => _uiPanelHud;

    protected override void Awake() => BuildPanels();

    protected override void Start()
    {
        BuildPanels();
        var flow = GameFlowService.Instance;
        if (!IsLive(flow))
        {
            PelmoraLogs.GameFlowMissing();
            return;
        }
        flow.gameEvents.OnPlayerLost += WaitToLose;
        flow.gameEvents.OnPlayerWon += WaitToWin;
    }

    private void BuildPanels()
    {
        allPanels = new[] { startPanel, hudPanel, winPanel, losePanel };
        panelObjectMap = new Map<PanelScreen, SceneObject>();
        panelObjectMap.Add(PanelScreen.Start, startPanel);
        panelObjectMap.Add(PanelScreen.Hud, hudPanel);
        panelObjectMap.Add(PanelScreen.Lose, losePanel);
        panelObjectMap.Add(PanelScreen.Win, winPanel);
    }

    public void ChangeToPanel(PanelScreen panelScreen)
    {
        foreach (var panel in allPanels) panel.SetActive(false);
        panelObjectMap.Forward[panelScreen].SetActive(true);
    }

    // The running end-of-round delay; the per-frame hook keeps it alive until it fires either way.
    public void WaitToWin()
    {
        CoinPurse.Instance.StoreBalance();
        waiter = new Waiter();
        waiter.SetValues(_wait, () => ChangeToPanel(PanelScreen.Win));
    }

    public void WaitToLose()
    {
        waiter = new Waiter();
        waiter.SetValues(_wait, () => ChangeToPanel(PanelScreen.Lose));
    }

    /// <summary>Counts the HUD's coin label up to the round's running coin value.</summary>
    public void UpdateHudCollectables()
    {
        _uiPanelHud.UpdateMoneyText(GameFlowService.Instance.roundCollectables.GetCurrentCollectables(), 0.2f);
        if (_coinPop is not null) _coinPop.Pop();
    }

    /// <summary>A coin burst from <paramref name="from"/>'s place on screen to the counter, spawned from the pool under the HUD.</summary>
    public void PlayCoinBurst(Template burst, Transform from)
    {
        var coins = Engine.Pool.Spawn(burst, hudPanel.Transform).GetComponent<UiCollectableVfx>();
        coins.Init();
        coins.TargetRect = _uiPanelHud.CollectableTemp.GetComponent<UiRect>();
        coins.PlayCollectVfx(from);
    }

    public void LoadLevelSelector() => Engine.Scenes.Load(GameScene.LevelSelector);
}
