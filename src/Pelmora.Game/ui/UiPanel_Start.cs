using Pelmora.Engine;
using TovarUtility;

namespace Pelmora.Game;

/// <summary>The screen before the run; starting the round switches to the HUD.</summary>
public sealed class UiPanel_Start : Behaviour
{
    public void OnStartBtnClicked()
    {
        var flow = GameFlowService.Instance;
        if (!IsLive(flow)) PelmoraLogs.GameFlowMissing();
        else flow.gameEvents.StartRound();
        UIService.Instance.uiManager.ChangeToPanel(UiManager.PanelScreen.Hud);
    }
}
