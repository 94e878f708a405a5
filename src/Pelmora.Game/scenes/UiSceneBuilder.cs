using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>
/// Builds the level's canvas: the start screen with its tap-to-start area, the HUD (coin counter, stamina
/// bar, level selector button), the win screen and the lose screen, laid out for a 1080 × 1920 portrait
/// reference and scaled to the window.
/// </summary>
public static class UiSceneBuilder
{
    /// <summary>Seconds between the end of a round and its win or lose screen.</summary>
    public const float EndOfRoundDelay = 1.2f;

    /// <summary>The built screens, for the hub to hold and tests to press.</summary>
    public sealed class Screens
    {
        public Canvas Canvas;
        public UiManager Manager;
        public UiPanel_Start Start;
        public UiPanel_Hud Hud;
        public UiPanel_Win Win;
        public UiPanel_Lose Lose;
        public SceneObject TapToStart;
        public UiButton SettingsButton;
        public UiButton ContinueButton;
        public UiButton TryAgainButton;
        public UiText Coins;
        public UiText CoinsGained;
        public UiText Kills;
        public UiText Level;
        /// <summary>The gap to the ghost at the last mark passed, on the HUD.</summary>
        public UiText GhostGap;
        /// <summary>By how much a win beat the ghost, on the win card.</summary>
        public UiText NewBest;
        public UiImage[] Stars;
        public UiText Records;
        public UiText Cause;
        public UiImage CauseMark;
        public UiText CoinsLeft;
        public UiLeaveRun LeaveRun;
    }

    public static Screens Build()
    {
        var s = new Screens { Canvas = Canvas("Canvas") };
        var root = s.Canvas.Transform;

        // First child, so it lies under every panel: presses the panels' images do not take start the round.
        s.TapToStart = Fill("TapToStart", root);
        Image(s.TapToStart, Rgba.Clear, raycast: true);
        // Enter, Space and the pad's south button start the round through it as the start screen's default.
        s.TapToStart.AddComponent<UiPointerArea>(a => { a.Navigable = true; a.IsDefault = true; });

        var startPanel = BuildStart(root);
        var hudPanel = BuildHud(root, s);
        var winPanel = BuildWin(root, s);
        var losePanel = BuildLose(root, s);
        s.TapToStart.AddComponent<UiTapToStart>(t => t.hud = hudPanel.Transform);

        var canvas = s.Canvas.SceneObject;
        s.Start = canvas.AddComponent<UiPanel_Start>();
        s.Manager = canvas.AddComponent<UiManager>(m =>
        {
            m.startPanel = startPanel;
            m.hudPanel = hudPanel;
            m.winPanel = winPanel;
            m.losePanel = losePanel;
            m._uiPanelHud = s.Hud;
            m._wait = EndOfRoundDelay;
        });
        return s;
    }

    private static SceneObject BuildStart(Transform root)
    {
        var panel = Fill("StartPanel", root);
        var t = panel.Transform;
        // The hint lines hang under the title from one anchor, so a short landscape screen cannot push them together;
        // every box fits the narrowest window's canvas (about 830 units wide).
        var titleAt = new Vector2(0.5f, 0.82f);
        ShadowedText("Title", t, titleAt, new Vector2(780, 160), Vector2.Zero, "PELMORA RUN", 110, Palette.TextGold);
        ShadowedText("Moves", t, titleAt, new Vector2(780, 150), new Vector2(0, -165), "Swipe to dodge,\njump and roll", 56, Palette.TextLight);
        ShadowedText("Dash", t, titleAt, new Vector2(780, 70), new Vector2(0, -285), "Tap to dash", 56, Palette.TextLight);
        // Under the runner's feet on a tall window, over its head where the window shows the runner lower down.
        var hint = Rect("Hint", t, Bottom, new Vector2(720, 110), new Vector2(0, 300));
        Image(hint, Palette.Backdrop, SpriteShape.Round);
        Text(Fill("Label", hint.Transform), "TAP TO START", 72, Palette.TextLight);
        hint.AddComponent<UiClearOfRunner>(c => c._overHead = true);
        // In the bottom corner, on the grass beside the road: clear of the runner, the hint and the title on every
        // window shape, and of the top corner where the HUD's levels button comes (a touch there starts the run).
        Button("ShopButton", t, new Vector2(0f, 0f), new Vector2(240, 130), new Vector2(150, 95), "SHOP", 56, Palette.ButtonShop)
            .SceneObject.AddComponent<UiShopButton>();
        return panel;
    }

    private static SceneObject BuildHud(Transform root, Screens s)
    {
        var panel = Fill("HudPanel", root);
        var t = panel.Transform;

        var counter = Rect("Coins", t, TopRight, new Vector2(330, 120), new Vector2(-195, -110));
        Image(counter, Palette.Backdrop, SpriteShape.Round);
        Image("Icon", counter.Transform, new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(70, 0), Palette.Coin, SpriteShape.Circle);
        s.Coins = Text("Count", counter.Transform, new Vector2(1f, 0.5f), new Vector2(200, 100), new Vector2(-120, 0), "0", 64, Palette.TextLight, UiTextAlignment.Right);

        // Under the runner's feet on a tall window; where the window shows the runner lower down, narrower under the
        // sound switch, beside the far road. The bar spans the group's width.
        var dash = Rect("Dash", t, Bottom, new Vector2(660, 150), new Vector2(0, 216));
        dash.AddComponent<UiClearOfRunner>(c => { c._otherAnchor = TopLeft; c._otherOffset = new Vector2(250, -422); c._otherSize = new Vector2(440, 150); });
        ShadowedText("DashLabel", dash.Transform, Centre, new Vector2(400, 70), new Vector2(0, 39), "DASH", 56, Palette.TextLight);
        var bar = Image("StaminaBack", dash.Transform, Centre, new Vector2(660, 76), new Vector2(0, -36), Palette.StaminaBack, SpriteShape.Round);
        StretchAcross(bar.GetComponent<UiRect>(), 76, 0);
        var fill = Image("StaminaBar", bar.Transform, Centre, new Vector2(640, 56), Vector2.Zero, Palette.StaminaFill);
        StretchAcross(fill.GetComponent<UiRect>(), 56, 20);
        fill.FillDirection = UiFillDirection.LeftToRight;

        // Under the coin counter: the levels button, the counter and the sound switch fill a narrow window's width.
        var level = Text("LevelNumber", t, TopRight, new Vector2(330, 70), new Vector2(-195, -215), "Level 1", 56, Palette.TextLight);
        var track = Image("ProgressBack", t, TopRight, new Vector2(330, 30), new Vector2(-195, -280), Palette.StaminaBack, SpriteShape.Round);
        var progress = Image("Progress", track.Transform, Centre, new Vector2(318, 18), Vector2.Zero, Palette.Progress);
        progress.FillDirection = UiFillDirection.LeftToRight;
        // From the second loop on: which time round the levels this is.
        var loop = Text("Loop", t, TopRight, new Vector2(330, 70), new Vector2(-195, -345), "", 56, Palette.TextGold);
        panel.AddComponent<UiLevelProgress>(p => { p._label = level; p._fill = progress; p._loop = loop; });

        s.GhostGap = Text("GhostGap", t, Top, new Vector2(420, 100), new Vector2(0, -430), "", 80, Palette.TextGold);

        s.SettingsButton = Button("LevelsButton", t, TopLeft, new Vector2(250, 130), new Vector2(315, -110), "LEVELS", 56, Palette.ButtonQuiet);
        // Arrows and Space steer and dash during the run; they must never land on this button.
        s.SettingsButton.Navigable = false;

        s.LeaveRun = BuildLeaveQuestion(t);
        s.Hud = root.SceneObject.AddComponent<UiPanel_Hud>(h =>
        {
            h.collectableTmp = s.Coins;
            h.settingsBtn = s.SettingsButton;
            h._bar = fill;
            h._leaveRun = s.LeaveRun;
        });
        panel.SetActive(false);
        return panel;
    }

    // The levels button's question during a run, over the HUD; no is the default.
    private static UiLeaveRun BuildLeaveQuestion(Transform hud)
    {
        var card = Rect("LeaveQuestion", hud, Centre, new Vector2(800, 640), Vector2.Zero);
        Image(card, Palette.Card.WithAlpha(1f), SpriteShape.Round, raycast: true);
        var c = card.Transform;
        ShadowedText("Question", c, Top, new Vector2(760, 110), new Vector2(0, -100), "LEAVE THE RUN?", 80, Palette.TextGold);
        Text("Cost", c, Top, new Vector2(740, 130), new Vector2(0, -235), "Its coins are not kept\nunless you finish", 56, Palette.TextLight);
        var yes = Button("YesButton", c, Bottom, new Vector2(600, 130), new Vector2(0, 230), "YES, LEAVE", 60, Palette.ButtonRetry);
        var no = Button("NoButton", c, Bottom, new Vector2(600, 130), new Vector2(0, 85), "NO, PLAY ON", 60, Palette.ButtonGo);
        no.IsDefault = true;
        card.SetActive(false);
        // On the HUD, not the card: it hears Back and keeps the game shut out while the card is up.
        return hud.SceneObject.AddComponent<UiLeaveRun>(l => { l.card = card; l.yesBtn = yes; l.noBtn = no; });
    }

    // Anchored to the parent's left and right edges, less a margin, at a fixed height.
    private static void StretchAcross(UiRect rect, float height, float margin)
    {
        var position = rect.AnchoredPosition;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(-margin, height);
        rect.AnchoredPosition = position;
    }

    // The star rows name their rules: finish, smash every enemy, keep every friend.
    public static readonly string[] StarRules = { "finish the level", "smash every enemy", "keep every friend" };

    private static SceneObject BuildWin(Transform root, Screens s)
    {
        var (panel, t) = EndOfRoundPanel(root, "WinPanel", "LEVEL COMPLETE!", Palette.TextGold);
        s.Stars = new UiImage[StarRules.Length];
        for (int i = 0; i < StarRules.Length; i++)
        {
            float y = 205 - 65 * i;
            s.Stars[i] = Image("Star " + i, t, Centre, new Vector2(64, 64), new Vector2(-330, y), Palette.StarMissed, SpriteShape.Star);
            Text("Rule " + i, t, Centre, new Vector2(620, 64), new Vector2(40, y), StarRules[i], 56, Palette.TextLight, UiTextAlignment.Left);
        }
        Image("Icon", t, Centre, new Vector2(90, 90), new Vector2(-150, -15), Palette.Coin, SpriteShape.Circle);
        s.CoinsGained = Text("Gained", t, Centre, new Vector2(300, 100), new Vector2(60, -15), "0", 100, Palette.TextLight, UiTextAlignment.Left);
        s.Records = Text("Records", t, Centre, new Vector2(740, 125), new Vector2(0, -130), "", 56, Palette.TextGold);
        // Room for the ghost's gap to the best run, which its race writes here.
        s.NewBest = Text("NewBest", t, Centre, new Vector2(740, 70), new Vector2(0, -230), "", 56, Palette.TextGold);
        s.ContinueButton = EndOfRoundButton(t, "ContinueButton", "CONTINUE", Palette.ButtonGo);
        s.Win = panel.AddComponent<UiPanel_Win>(w =>
        {
            w._textMesh = s.CoinsGained;
            w.continueBtn = s.ContinueButton;
            w._stars = s.Stars;
            w._records = s.Records;
            w._ghostLine = s.NewBest;
            w.starWon = Palette.StarWon;
            w.starMissed = Palette.StarMissed;
            BuildFinale(t.SceneObject, w);
        });
        panel.SetActive(false);
        return panel;
    }

    // The last level's win: its own texts on the win card, in place of the rest; the continue button stays.
    private static void BuildFinale(SceneObject card, UiPanel_Win w)
    {
        var finale = Fill("Finale", card.Transform);
        var f = finale.Transform;
        w._card = card;
        w._finale = finale;
        w._finaleTitle = ShadowedText("Title", f, Top, new Vector2(760, 110), new Vector2(0, -130), "LOOP 1 DONE!", 84, Palette.TextGold);
        w._finaleTitleShadow = f.Find("Title Shadow").SceneObject.GetComponent<UiText>();
        w._finaleLevels = Text("Levels", f, Centre, new Vector2(740, 70), new Vector2(0, 190), "All 12 levels run", 56, Palette.TextLight);
        Image("StarIcon", f, Centre, new Vector2(90, 90), new Vector2(-200, 80), Palette.StarWon, SpriteShape.Star);
        w._finaleStars = Text("Stars", f, Centre, new Vector2(440, 90), new Vector2(90, 80), "0 / 36", 72, Palette.TextLight, UiTextAlignment.Left);
        Image("CoinIcon", f, Centre, new Vector2(90, 90), new Vector2(-200, -40), Palette.Coin, SpriteShape.Circle);
        w._finaleCoins = Text("Coins", f, Centre, new Vector2(440, 90), new Vector2(90, -40), "0", 72, Palette.TextLight, UiTextAlignment.Left);
        Text("Again", f, Centre, new Vector2(740, 70), new Vector2(0, -160), "Level 1 awaits, again", 56, Palette.TextGold);
        finale.SetActive(false);
    }

    private static SceneObject BuildLose(Transform root, Screens s)
    {
        var (panel, t) = EndOfRoundPanel(root, "LosePanel", "LEVEL FAILED", Palette.TextAlarm);
        s.CauseMark = Image("CauseMark", t, Centre, new Vector2(110, 70), new Vector2(0, 215), Palette.TextLight, SpriteShape.Circle);
        s.Cause = Text("Cause", t, Centre, new Vector2(780, 70), new Vector2(0, 135), "", 56, Palette.TextLight);
        s.CoinsLeft = Text("CoinsLeft", t, Centre, new Vector2(740, 125), new Vector2(0, 20), "", 56, Palette.TextGold);
        s.Kills = Text("Kills", t, Centre, new Vector2(740, 70), new Vector2(0, -95), "Kills: 0", 56, Palette.TextLight);
        s.Level = Text("Level", t, Centre, new Vector2(740, 70), new Vector2(0, -175), "Level: 1", 56, Palette.TextLight);
        s.TryAgainButton = EndOfRoundButton(t, "TryAgainButton", "TRY AGAIN", Palette.ButtonRetry);
        s.Lose = panel.AddComponent<UiPanel_Lose>(l =>
        {
            l._textMesh = s.Kills;
            l._textMeshLose = s.Level;
            l.tryAgainBtn = s.TryAgainButton;
            l._cause = s.Cause;
            l._causeMark = s.CauseMark;
            l._coinsLeft = s.CoinsLeft;
        });
        panel.SetActive(false);
        return panel;
    }

    // The win and lose screens: a backdrop over the game, a card with the title on top and one button at the bottom.
    private static (SceneObject Panel, Transform Card) EndOfRoundPanel(Transform root, string name, string title, Rgba titleColor)
    {
        var panel = Fill(name, root);
        Image(panel, Palette.Backdrop, raycast: true);
        // Centred and no taller than the shortest window's canvas (a 1200 × 500 window's is about 930 high).
        var card = Rect("Card", panel.Transform, Centre, new Vector2(800, 860), Vector2.Zero);
        Image(card, Palette.Card, SpriteShape.Round, raycast: true);
        ShadowedText("Title", card.Transform, Top, new Vector2(760, 110), new Vector2(0, -130), title, 84, titleColor);
        return (panel, card.Transform);
    }

    private static UiButton EndOfRoundButton(Transform card, string name, string label, Rgba color)
    {
        var button = Button(name, card, Bottom, new Vector2(620, 130), new Vector2(0, 75), label, 64, color);
        button.IsDefault = true;
        return button;
    }
}
