/*
 * Publishes one set of screen references through a static slot, which is claimed in Awake.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The level's screens, reached from anywhere.</summary>
public sealed class UIService : Behaviour
{
    public static UIService Instance;

    /// <summary>
    /// A statics reset empties the slot, so the next service to wake takes it.
    /// </summary>
    static UIService() => GameEngine.StaticsReset += () => Instance = null;

    internal UiManager uiManager;
    internal UiPanel_Start uiPanelStart;
    internal UiPanel_Hud uiPanelHud;
    internal UiPanel_Lose uiPanelLose;
    internal UiPanel_Win uiPanelWin;

    protected override void Awake() => ServiceRegistry.TryRegister(ref Instance, this);
}
