using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>The pause screen: a canvas above every other, kept across scene loads, hidden until asked for.</summary>
public static class PauseScreenBuilder
{
    public const int SortOrder = 100;

    public static UiPanel_Pause Build()
    {
        var canvas = Canvas("PauseCanvas", SortOrder);
        var root = canvas.SceneObject;
        SceneObject.KeepAcrossLoads(root);

        var panel = Fill("PausePanel", canvas.Transform);
        Image(panel, Palette.Backdrop, raycast: true);   // nothing under it takes a click while paused
        var card = Rect("Card", panel.Transform, Centre, new Vector2(760, 700), Vector2.Zero);
        Image(card, Palette.Card, SpriteShape.Round, raycast: true);
        var t = card.Transform;
        ShadowedText("Title", t, Top, new Vector2(700, 140), new Vector2(0, -120), "PAUSED", 96, Palette.TextGold);
        var resume = Button("ResumeButton", t, Centre, new Vector2(560, 140), new Vector2(0, -10), "RESUME", 64, Palette.ButtonGo);
        resume.IsDefault = true;
        var quit = Button("QuitButton", t, Bottom, new Vector2(560, 140), new Vector2(0, 130), "QUIT", 64, Palette.ButtonQuiet);
        panel.SetActive(false);
        return root.AddComponent<UiPanel_Pause>(p => { p.panel = panel; p.resumeBtn = resume; p.quitBtn = quit; });
    }
}
