using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>The pause screen: a canvas above every other, kept across scene loads, hidden until asked for.</summary>
public static class PauseScreenBuilder
{
    public const int SortOrder = 100;
    /// <summary>
    /// Used for both the column's height and the grid's spacing, which must agree for four buttons
    /// to fill the column exactly.
    /// </summary>
    private const float ButtonGap = 20f;

    /// <param name="replays">The session's replays; with them the card offers SAVE REPLAY and F9 saves one.</param>
    /// <param name="ghosts">The levels' best runs, forgotten by the settings' reset of progress.</param>
    public static UiPanel_Pause Build(ReplaySession replays = null, GhostShelf ghosts = null)
    {
        var canvas = Canvas("PauseCanvas", SortOrder);
        var root = canvas.SceneObject;
        SceneObject.KeepAcrossLoads(root);

        var panel = Fill("PausePanel", canvas.Transform);
        Image(panel, Palette.Backdrop, raycast: true);   // nothing under it takes a click while paused
        int rows = replays is null ? 4 : 5;
        var size = new Vector2(560, 140);
        var card = Card(panel.Transform, "Card", 940 + (rows - 4) * (size.Y + ButtonGap));
        var t = card.Transform;
        ShadowedText("Title", t, Top, new Vector2(700, 140), new Vector2(0, -120), "PAUSED", 96, Palette.TextGold);
        // The buttons stack in a column under the title, which closes up when RESTART LEVEL is not offered.
        var column = Rect("Buttons", t, Centre, new Vector2(size.X, rows * size.Y + (rows - 1) * ButtonGap), new Vector2(0, -45));
        var stack = column.AddComponent<UiGridLayout>(g => { g.CellSize = size; g.Spacing = new Vector2(0, ButtonGap); });
        var c = column.Transform;
        var resume = Button("ResumeButton", c, Centre, size, Vector2.Zero, UiPanel_Pause.ResumeLabel, 64, Palette.ButtonGo);
        resume.IsDefault = true;
        var restart = Button("RestartButton", c, Centre, size, Vector2.Zero, "RESTART LEVEL", 56, Palette.ButtonRetry);
        var settings = Button("SettingsButton", c, Centre, size, Vector2.Zero, "SETTINGS", 64, Palette.ButtonQuiet);
        var saveReplay = replays is null ? null : Button("SaveReplayButton", c, Centre, size, Vector2.Zero, "SAVE REPLAY", 56, Palette.ButtonQuiet);
        var quit = Button("QuitButton", c, Centre, size, Vector2.Zero, "QUIT", 64, Palette.ButtonQuiet);
        stack.Arrange();
        if (replays is not null) BuildReplayKeeper(root, canvas.Transform, replays, saveReplay);
        var pause = root.AddComponent<UiPanel_Pause>(p =>
        {
            p.panel = panel; p.resumeBtn = resume; p.resumeText = resume.GetComponentInChildren<UiText>(); p.restartBtn = restart; p.quitBtn = quit; p.buttons = stack;
        });
        BuildSettings(root, panel.Transform, pause, card, settings, ghosts);
        panel.SetActive(false);
        return pause;
    }

    // The line saying where a replay went sits at the foot of the screen, over the game and the pause card alike.
    private static void BuildReplayKeeper(SceneObject root, Transform canvas, ReplaySession replays, UiButton save)
    {
        var said = Text("ReplaySaved", canvas, Bottom, new Vector2(1000, 120), new Vector2(0, 70), "", 34, Palette.TextLight);
        said.SceneObject.SetActive(false);
        var keeper = root.AddComponent<ReplayKeeper>(k => { k._session = replays; k._said = said; });
        save.OnClick.AddListener(keeper.Save);
    }

    private static void BuildSettings(SceneObject root, Transform panel, UiPanel_Pause pause, SceneObject pauseCard, UiButton open, GhostShelf ghosts)
    {
        var card = Card(panel, "SettingsCard", width: 800);
        var t = card.Transform;
        ShadowedText("Title", t, Top, new Vector2(700, 140), new Vector2(0, -120), "SETTINGS", 96, Palette.TextGold);
        var back = Button("BackButton", t, Bottom, new Vector2(600, 140), new Vector2(0, 120), "BACK", 64, Palette.ButtonGo);
        back.IsDefault = true;
        card.SetActive(false);

        var confirm = Card(panel, "ConfirmCard");
        var c = confirm.Transform;
        ShadowedText("Title", c, Top, new Vector2(700, 140), new Vector2(0, -120), "RESET?", 96, Palette.TextAlarm);
        Text("Question", c, Centre, new Vector2(680, 160), new Vector2(0, 110), "Level, coins and\nlessons restart.", 56, Palette.TextLight);
        var yes = Button("YesButton", c, Centre, new Vector2(600, 140), new Vector2(0, -80), "YES, RESET", 60, Palette.ButtonRetry);
        var no = Button("NoButton", c, Bottom, new Vector2(600, 140), new Vector2(0, 130), "NO, KEEP IT", 60, Palette.ButtonGo);
        no.IsDefault = true;
        confirm.SetActive(false);

        var controls = Card(panel, "ControlsCard", width: 800);
        var k = controls.Transform;
        ShadowedText("Title", k, Top, new Vector2(700, 140), new Vector2(0, -120), "CONTROLS", 96, Palette.TextGold);
        var line = Text("Message", k, Bottom, new Vector2(660, 150), new Vector2(0, 290), "", 56, Palette.TextLight);
        var rebinder = controls.AddComponent<KeyRebinder>(r => r.message = line);
        var controlsBack = Button("BackButton", k, Bottom, new Vector2(600, 140), new Vector2(0, 120), "BACK", 64, Palette.ButtonGo);
        controlsBack.IsDefault = true;
        controls.SetActive(false);

        var settings = root.AddComponent<UiPanel_Settings>(s =>
        {
            s.controlsCard = controls;
            s.rebinder = rebinder;
            s.controlsBackBtn = controlsBack;
            s.pause = pause;
            s.pauseCard = pauseCard;
            s.settingsCard = card;
            s.confirmCard = confirm;
            s.openBtn = open;
            s.backBtn = back;
            s.yesBtn = yes;
            s.noBtn = no;
            if (ghosts is not null) s.forgetWithProgress = ghosts.ForgetAll;
        });
        // Under the title, over the Back button.
        settings.list = SettingsCardBuilder.Build(t, SettingsRows.For(settings), top: 215f, bottom: 225f, exit: back);
        // Over the line that answers a key and the Back button.
        settings.controlsList = SettingsCardBuilder.Build(k, SettingsRows.Controls(rebinder), top: 215f, bottom: 380f, exit: controlsBack);
    }

    private static SceneObject Card(Transform panel, string name, float height = 860, float width = 760)
    {
        var card = Rect(name, panel, Centre, new Vector2(width, height), Vector2.Zero);
        // Opaque: it opens over the win and lose cards, whose titles would show through a see-through one.
        Image(card, Palette.Card.WithAlpha(1f), SpriteShape.Round, raycast: true);
        return card;
    }
}
