/*
 * Opens each screen at several window sizes in a headless engine and measures the laid-out
 * rectangles, so a caption that is clipped, tiny or covered fails with its name and place. A test
 * sizes the window first, then reaches the screen, fills in the longest texts it can show, runs a
 * frame and hands the root object to AssertReadable. Where the runner matters, RunnerOnScreen
 * projects the figure into the same window pixels, and Overlap compares it with the captions. The
 * size tables are static data shared by the theories, so a size added to Sizes reaches each test
 * that draws on them.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The screens on portrait, narrow and landscape windows: every caption fits, reads, and keeps clear of the others.</summary>
public class LayoutTests
{
    /// <summary>
    /// Both minimums are in window pixels, not canvas units: a font size is multiplied by the
    /// canvas scale factor before it is compared, so a font that passes on a large window can fail
    /// on a small one.
    /// </summary>
    private const float MinTextPixels = 20f;
    private const float MinButtonPixels = 44f;
    // A generous average glyph width for the host's font, as a share of its size.
    private const float GlyphWidth = 0.6f;

    /// <summary>
    /// Measures what is laid out at the moment of the call and runs no frame itself, so callers
    /// step the engine after changing a text, a size or an active flag. The canvas must be the one
    /// that scales the given screen, since its factor turns font sizes into pixels.
    /// </summary>
    private static void AssertReadable(SceneObject screen, Canvas canvas)
    {
        var screenSize = GameEngine.Current.Screen.Size;
        var bounds = new ScreenRect(0, 0, screenSize.X, screenSize.Y);
        var placed = new List<(string Name, ScreenRect Rect)>();
        foreach (var text in screen.GetComponentsInChildren<UiText>())
        {
            var rect = text.GetComponent<UiRect>().ScreenRect;
            float pixels = text.FontSize * canvas.ScaleFactor;
            string name = text.SceneObject.Name + " '" + text.Text + "'";
            Assert.True(Inside(rect, bounds), $"{name} at {rect} leaves the screen");
            Assert.True(pixels >= MinTextPixels, $"{name} is {pixels} px high");
            // Width is judged by the longest line alone, as an estimate from the glyph share. A
            // line of 16 characters at 20 px needs 16 × 20 × 0.6 = 192 px of its rectangle.
            int longest = text.Text.Split('\n').Max(l => l.Length);
            Assert.True(longest * pixels * GlyphWidth <= rect.Width, $"{name} does not fit its {rect.Width} px");
            int lines = text.Text.Split('\n').Length;
            Assert.True(pixels * (1f + 1.2f * (lines - 1)) <= rect.Height + 1f, $"{name}: {lines} lines of {pixels} px do not fit its {rect.Height} px");
            // A shadow lies almost on top of the caption it belongs to, so it would fail the
            // overlap check below. It is recognised by its name's ending alone, and it still has
            // to pass the size checks above.
            if (!text.SceneObject.Name.EndsWith(" Shadow")) placed.Add((name, rect));
        }
        // Starting j after i compares each pair once and keeps a caption from being compared with
        // itself.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(Overlap(placed[i].Rect, placed[j].Rect), $"{placed[i].Name} overlaps {placed[j].Name}");
        foreach (var button in screen.GetComponentsInChildren<UiButton>())
        {
            var rect = button.GetComponent<UiRect>().ScreenRect;
            // Only the button's height has a minimum; its width is bounded just by the screen.
            Assert.True(Inside(rect, bounds) && rect.Height >= MinButtonPixels, $"{button.SceneObject.Name} at {rect}");
        }
    }

    /// <summary>
    /// Edges count as inside, so a full-screen rectangle passes against the screen's own bounds.
    /// </summary>
    private static bool Inside(ScreenRect r, ScreenRect bounds) =>
        r.X >= bounds.X && r.Y >= bounds.Y && r.Max.X <= bounds.Max.X && r.Max.Y <= bounds.Max.Y;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: spans 0 to 10
    /// and 10 to 20 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    // 1200 × 500: the shortest canvas of a common window, where a card must still clear the top edge.
    private static readonly (int W, int H)[] Sizes = { (540, 960), (300, 900), (900, 500), (1200, 500), (1920, 1080) };

    /// <summary>
    /// Static initialisers run in the order they are written, so this field and WindowSizes must
    /// stay below Sizes. Moved above it, they would loop over a null array and the whole class
    /// would fail to load.
    /// </summary>
    public static readonly TheoryData<UiManager.PanelScreen, int, int> ScreensAndSizes = Combine();

    private static TheoryData<UiManager.PanelScreen, int, int> Combine()
    {
        var data = new TheoryData<UiManager.PanelScreen, int, int>();
        foreach (var screen in Enum.GetValues<UiManager.PanelScreen>())
            foreach (var (w, h) in Sizes) data.Add(screen, w, h);
        return data;
    }

    public static readonly TheoryData<int, int> WindowSizes = SizesOnly();

    private static TheoryData<int, int> SizesOnly()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Sizes) data.Add(w, h);
        return data;
    }

    /// <summary>
    /// The size only takes effect for the checks once a frame has run, hence the step. Called
    /// before a level is built, it also decides the window that level opens on.
    /// </summary>
    private static void Resize(EngineHarness h, int width, int height)
    {
        h.Engine.Screen.Width = width;
        h.Engine.Screen.Height = height;
        h.Step();
    }

    /// <summary>
    /// The round's panels are filled by hand with long values instead of being played to, so the
    /// worst case is measured without running a level to its end.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void Each_round_screen_reads_on_every_window_shape(UiManager.PanelScreen screen, int width, int height)
    {
        var run = new LevelRun(Levels.Straight());
        Resize(run.H, width, height);
        var s = run.Hub.Screens;
        s.SettingsButton.SceneObject.SetActive(true);
        s.Coins.Text = "99999";
        s.CoinsGained.Text = "9999";
        s.Kills.Text = "Kills: 999";
        s.Level.Text = "Level: 99";
        s.Records.Text = UiPanel_Win.RecordsLine(NewBests.Coins | NewBests.Kills | NewBests.Time);
        s.NewBest.Text = "NEW BEST -10.5 s";
        // Picks the cause with the most characters, so a longer wording is measured as soon as it
        // is written. A new cause has to be added to this list to take part.
        s.Cause.Text = new[] { LossCauses.Wall, LossCauses.Hurdle, LossCauses.Bar, LossCauses.Gap, LossCauses.Fist, LossCauses.Shot, LossCauses.Soldier, LossCauses.Stopper }
            .Select(c => c.Text).MaxBy(t => t.Length);
        s.CoinsLeft.Text = UiPanel_Lose.CoinsLeftLine(9999);
        run.H.Engine.Prefs.SetInt(PrefKeys.LOOPNUM, 98); // the HUD's "Loop 99"
        s.Manager.ChangeToPanel(screen);
        // The theory feeds in each value of the enum, and the last arm takes whatever is not named
        // above it. A new panel screen needs its own arm here, or the lose panel would be measured
        // in its place.
        var panel = screen switch
        {
            UiManager.PanelScreen.Start => s.Manager.startPanel,
            UiManager.PanelScreen.Hud => s.Manager.hudPanel,
            UiManager.PanelScreen.Win => s.Manager.winPanel,
            _ => s.Manager.losePanel,
        };
        run.H.Step();
        AssertReadable(panel, s.Canvas);
        // The card is optional: a panel without a child of that name skips this check. Where there
        // is one, its background must fit too, which the captions' own rectangles would not show.
        if (panel.Transform.Find("Card") is { } card)
        {
            var rect = card.SceneObject.GetComponent<UiRect>().ScreenRect;
            Assert.True(Inside(rect, new ScreenRect(0, 0, width, height)), $"the card at {rect} leaves the {width} x {height} window");
        }
        if (screen == UiManager.PanelScreen.Hud)
        {
            // The levels button's question stands over the HUD on its own.
            var question = s.LeaveRun.card;
            // The question is measured as a root of its own, so its captions are compared with one
            // another and not with the HUD captions it stands over.
            question.SetActive(true);
            run.H.Step();
            AssertReadable(question, s.Canvas);
        }
        if (screen == UiManager.PanelScreen.Win)
        {
            // The win card has a second face for a finished loop. Its other parts are switched
            // off, leaving the finale and the continue button, because both faces share the card
            // and would be reported as overlapping if measured together.
            var win = s.Win;
            var cardParts = win._card.Transform;
            for (int i = 0; i < cardParts.ChildCount; i++)
            {
                var part = cardParts.GetChild(i).SceneObject;
                part.SetActive(part == win._finale || part == win.continueBtn.SceneObject);
            }
            // Wide values for each finale line; the stars follow from the levels, 3 × 99 = 297.
            win._finaleTitle.Text = "LOOP 99 DONE!";
            win._finaleLevels.Text = "All 99 levels run";
            win._finaleStars.Text = "297 / 297";
            win._finaleCoins.Text = "99999";
            run.H.Step();
            AssertReadable(panel, s.Canvas);
        }
    }

    // The layout sizes, squarer ones, where the camera shows the runner higher than on a wide window, and an ultra-wide one.
    public static readonly TheoryData<int, int, int, int> OpenedAndResized = new()
    {
        { 540, 960, 540, 960 }, { 300, 900, 300, 900 }, { 900, 500, 900, 500 }, { 1920, 1080, 1920, 1080 },
        { 800, 600, 800, 600 }, { 1000, 1000, 1000, 1000 }, { 1280, 1024, 1280, 1024 }, { 2560, 1080, 2560, 1080 },
        { 540, 960, 1280, 1024 },   // full screen after the level opened: the lens stays the portrait one
    };

    /// <summary>
    /// Builds an upright box around the runner from two projected points: the height of the root
    /// for the feet, and a little above the head for the top. Each side reaches 0.3 of the height
    /// from the middle, so a runner 200 px tall gets a box 120 px wide.
    /// </summary>
    private static ScreenRect RunnerOnScreen(BootedGame game)
    {
        var runnerRoot = game.Flow.PlayerStateMachine.Transform;
        var head = runnerRoot.SceneObject.GetComponentsInChildren<Transform>().First(t => t.SceneObject.Name == FigureParts.Head);
        var camera = Camera.Main;
        // The feet take the head's X and Z, so the box stands under the head even when the figure
        // is off the root's own line.
        var feet = camera.WorldToScreenPoint(new Vector3(head.Position.X, runnerRoot.Position.Y, head.Position.Z));
        var top = camera.WorldToScreenPoint(head.Position + new Vector3(0, 0.2f, 0));
        float halfWidth = (top.Y - feet.Y) * 0.3f;
        var runner = ScreenRect.FromCorners(new Vector2(feet.X - halfWidth, feet.Y), new Vector2(top.X + halfWidth, top.Y));
        // A tiny or inverted box would overlap nothing and let the callers' checks pass without
        // testing anything, so the figure has to be a plausible size first.
        Assert.True(runner.Height > 40f, $"the runner is {runner.Height} px tall");
        return runner;
    }

    /// <summary>
    /// Looks the child up by name from the given parent, so renaming a part in the UI breaks the
    /// tests that ask for it.
    /// </summary>
    private static ScreenRect RectOf(Transform parent, string name) => parent.Find(name).SceneObject.GetComponent<UiRect>().ScreenRect;

    [Theory]
    [MemberData(nameof(OpenedAndResized))]
    public void Tap_to_start_and_the_dash_bar_keep_clear_of_the_runner_on_every_window_shape(int width, int height, int resizedWidth, int resizedHeight)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        Resize(game.H, width, height);   // before the level is built: its lens is fixed for the window it opens on
        game.RunToLevel();
        Resize(game.H, resizedWidth, resizedHeight);
        game.H.Step(30);                 // the camera settles behind the runner
        var start = game.Ui.StartPanel.Transform;
        var hint = RectOf(start, "Hint");
        var runner = RunnerOnScreen(game);
        Assert.False(Overlap(hint, runner), $"TAP TO START at {hint} covers the runner at {runner}");
        AssertReadable(start.SceneObject, game.Ui.GetComponent<Canvas>());

        // From here the HUD is on show and the run is under way; half a second lets the start
        // screen give way before the second round of checks.
        game.TouchToStart();
        game.H.RunSeconds(0.5f);
        var hud = game.Ui.hudPanel.Transform;
        var dash = hud.Find("Dash");
        // Projected again, because the runner and the camera have moved since the start screen was
        // measured.
        runner = RunnerOnScreen(game);
        foreach (var part in new[] { RectOf(dash, "DashLabel"), RectOf(dash, "StaminaBack") })
        {
            Assert.False(Overlap(part, runner), $"the dash bar at {part} covers the runner at {runner}");
            foreach (var other in new[] { RectOf(hud, "LevelsButton"), RectOf(hud, "Coins"), RectOf(hud, "LevelNumber"), RectOf(hud, "ProgressBack") })
                Assert.False(Overlap(part, other), $"the dash bar at {part} overlaps the HUD at {other}");
        }
        AssertReadable(hud.SceneObject, game.Ui.GetComponent<Canvas>());
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_level_selector_reads_on_every_window_shape(int width, int height)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        Resize(game.H, width, height);
        game.RunToScene((int)GameScene.LevelSelector);
        game.H.Step();
        var selector = SceneObject.FindComponentInScene<LevelSelectorUI>();
        // Checks that the list is filled with the shipped levels before it is measured; an empty
        // selector would have hardly any captions to fail on.
        Assert.Equal(Levels.ShippedCount, selector.c_levels.ChildCount);
        AssertReadable(selector.SceneObject, selector.GetComponent<Canvas>());
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_page_of_the_shop_reads_on_every_window_shape(int width, int height)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        Resize(game.H, width, height);
        game.RunToLevel();
        LevelLoader.Instance.LoadShop();
        game.RunToScene((int)GameScene.Shop);
        game.H.Step();
        var shop = SceneObject.FindComponentInScene<UiShop>();
        // The message is set after each page is opened and before the frame runs, so each page is
        // measured with the long answer on it.
        foreach (var tab in Enum.GetValues<ShopTab>())
        {
            shop.Open(tab);
            // The longest answer the action gives.
            shop.messageText.Text = Purchase.MissingText(888);
            game.H.Step();
            AssertReadable(shop.SceneObject, shop.GetComponent<Canvas>());
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_card_of_the_pause_screen_reads_on_every_window_shape(int width, int height)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        Resize(game.H, width, height);
        game.RunToLevel();
        game.H.Command(UiCommand.Back);
        var pause = SceneObject.FindComponentInScene<UiPanel_Pause>();
        Assert.True(pause.IsPaused);
        var settings = pause.GetComponent<UiPanel_Settings>();
        // The three cards share one panel, so exactly one is left active per pass; shown together,
        // their captions would be compared with each other.
        foreach (var card in new[] { settings.pauseCard, settings.settingsCard, settings.confirmCard })
        {
            foreach (var other in new[] { settings.pauseCard, settings.settingsCard, settings.confirmCard })
                other.SetActive(other == card);
            game.H.Step();
            AssertReadable(pause.panel, pause.GetComponent<Canvas>());
        }
    }

    // The first lesson's hold, the hint up: its band hangs over the sky and the HUD, never over the runner.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(300, 900)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void A_lesson_hint_keeps_clear_of_the_runner_it_holds(int width, int height)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        Resize(game.H, width, height);
        game.RunToLevel();
        game.TouchToStart();
        // A time scale of zero is the sign that the lesson holds the game. Without this check a
        // level that never paused would be measured with no hint up.
        Assert.True(game.H.RunUntil(() => game.Engine.Time.TimeScale == 0f, 3000), "the jump lesson never held");
        game.H.Step(5);
        var band = GameEngine.Current.AllObjects.Single(o => o.Name == "Jump hint").Transform.Find("Band").GetComponent<UiRect>().ScreenRect;
        var runner = RunnerOnScreen(game);
        Assert.False(Overlap(band, runner), $"the hint at {band} covers the runner at {runner}");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_lesson_hint_reads_on_every_window_shape(int width, int height)
    {
        var h = new EngineHarness();
        Resize(h, width, height);
        // The hints are built directly in a bare engine with no level behind them, so their
        // captions can be measured without playing up to each lesson.
        var hints = new[]
        {
            LessonHints.Swipe("Jump", "SWIPE UP TO JUMP", up: true), LessonHints.Swipe("Roll", "SWIPE DOWN TO ROLL", up: false), LessonHints.Tap().Root,
            LessonHints.Sideways("Lane", "SWIPE SIDEWAYS"),
        };
        foreach (var hint in hints)
        {
            foreach (var other in hints) other.SetActive(other == hint);
            h.Step();
            AssertReadable(hint, hint.GetComponent<Canvas>());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swipe_hints_arrow_keeps_clear_of_its_caption_from_the_start_to_the_end_of_its_slide(bool up)
    {
        var h = new EngineHarness();
        var root = LessonHints.Swipe("Hint", "SWIPE UP TO JUMP", up);
        root.SetActive(true);
        h.Step();
        var caption = root.GetComponentsInChildren<UiText>().First(t => t.SceneObject.Name == "Caption").GetComponent<UiRect>().ScreenRect;
        var arrow = root.Transform.Find("Band").Find("Arrow").GetComponent<UiRect>();
        var target = root.Transform.Find("Band").Find("Arrow target").GetComponent<UiRect>();
        var band = root.Transform.Find("Band").GetComponent<UiRect>().ScreenRect;
        // Both positions are read into the array before the loop moves the arrow. No frame is run
        // between moving and measuring, since a step would let the slide carry the arrow on from
        // the place under test.
        foreach (var at in new[] { arrow.AnchoredPosition, target.AnchoredPosition })
        {
            arrow.AnchoredPosition = at;
            foreach (var part in arrow.SceneObject.GetComponentsInChildren<UiRect>())
            {
                Assert.False(Overlap(part.ScreenRect, caption), $"{part.SceneObject.Name} at {part.ScreenRect} covers the caption at {caption}");
                Assert.True(Inside(part.ScreenRect, band), $"{part.SceneObject.Name} at {part.ScreenRect} leaves the band {band}");
            }
        }
    }
}
