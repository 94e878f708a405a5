using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The panel manager: shows one screen at a time and follows the round.</summary>
public sealed class UiManager : BehaviourX
{
    internal UiPanel_Hud UiPanelHud;
    internal UiPanel_Start UiPanelStart;
    internal UiPanel_Win UiPanelWin;
    internal UiPanel_Lose UiPanelLose;
    internal SceneObject startPanel;
    internal SceneObject hudPanel;

    public SceneObject StartPanel => startPanel;
    public SceneObject HudPanel => hudPanel;
}
