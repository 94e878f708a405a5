/*
 * Follows the start, HUD, win and lose panels and the HUD's counters through a round. The tests
 * build a LevelRun on a straight level and set things off by touches, round events, tally changes
 * or direct calls; one builds the screens on a bare harness to leave the game flow service out.
 * Texts, bars and the end-of-round panel can change over time, so steps are run before many of the
 * checks. Shown gives the panels' states in a fixed order that the expected arrays follow.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class ScreensTests
{
    /// <summary>
    /// Reads the hub's screens at the time of the call, so a test that loads the scene again must
    /// ask again.
    /// </summary>
    private static UiSceneBuilder.Screens ScreensOf(LevelRun run) => run.Hub.Screens;

    /// <summary>
    /// The order is start, HUD, win, lose: false, true, false, false means the HUD alone.
    /// </summary>
    private static bool[] Shown(UiManager ui) =>
        new[] { ui.startPanel, ui.hudPanel, ui.winPanel, ui.losePanel }.Select(p => p.ActiveSelf).ToArray();

    [Fact]
    public void The_first_press_starts_the_round_once_and_the_start_area_moves_behind_the_hud()
    {
        var run = new LevelRun(Levels.Straight());
        var s = ScreensOf(run);
        int started = 0;
        var order = new List<string>();
        // Both events write to one list, so its order shows which came first.
        run.Player.OnStartRun += () => order.Add("start run");
        run.Events.OnGameStarted += () =>
        {
            started++;
            // The round starts after the touch handlers: the runner already runs.
            order.Add(run.Bool(PoseNames.Default.Run) && run.Rig.Follower.Following ? "round, running" : "round, standing");
        };
        Assert.Equal(new[] { true, false, false, false }, Shown(s.Manager));

        run.Touch();
        Assert.Equal(1, started);
        Assert.Equal(new[] { "start run", "round, running" }, order);
        Assert.Equal(new[] { false, true, false, false }, Shown(s.Manager));
        Assert.Same(s.Manager.hudPanel.Transform, s.TapToStart.Transform.Parent);
        // Index 0 makes it the first child of the HUD panel, placed behind the panel's other
        // children.
        Assert.Equal(0, s.TapToStart.Transform.GetSiblingIndex());
        // With this component gone, the moved area can no longer start the round, and the second
        // touch below leaves the count at 1.
        Assert.Null(s.TapToStart.GetComponent<UiTapToStart>());
        Assert.True(run.Rig.Follower.Following);

        run.Touch();
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_end_of_round_screen_waits_for_the_delay_and_only_the_first_end_counts()
    {
        var run = new LevelRun(Levels.Straight());
        var s = ScreensOf(run);
        run.Touch();
        run.Events.EndRound(false);
        run.Events.EndRound(true);
        // Looks just before the delay ends and, 0.1 seconds later, just after it: 0.05 short, then
        // 0.05 past.
        run.H.RunSeconds(UiSceneBuilder.EndOfRoundDelay - 0.05f);
        Assert.Equal(new[] { false, true, false, false }, Shown(s.Manager));
        run.H.RunSeconds(0.1f);
        Assert.Equal(new[] { false, false, false, true }, Shown(s.Manager));
        // Allows time for a win screen from the second call to turn up late, which must not
        // happen.
        run.H.RunSeconds(2f);
        Assert.False(s.Manager.winPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 0, "Kills: 0", "Level: 3")]
    [InlineData(1, 4, "Kills: 4", "Level: 1")]
    public void The_lose_screen_shows_the_round_s_kills_and_the_unchanged_level(int level, int kills, string killsText, string levelText)
    {
        var run = new LevelRun(Levels.Straight());
        run.H.Engine.Prefs.SetInt(PrefKeys.LEVEL, level);
        var s = ScreensOf(run);
        for (int i = 0; i < kills; i++) run.Hub.Tally.AddToKills();
        run.Events.EndRound(false);
        Assert.True(run.H.RunUntil(() => s.Manager.losePanel.ActiveSelf, 200));
        run.H.Step();
        Assert.Equal(killsText, s.Kills.Text);
        Assert.Equal(levelText, s.Level.Text);
    }

    [Fact]
    public void A_win_without_coins_shows_none_gained_and_its_button_is_wired_once_however_often_it_is_shown()
    {
        var run = new LevelRun(Levels.Straight());
        run.H.Engine.Prefs.SetInt(PrefKeys.COIN, 9);
        var s = ScreensOf(run);
        run.H.LoadAndStep(0); // the tally reads the balance at the level's start
        // Loading the scene builds new screens, so the ones fetched before it are out of date.
        s = ScreensOf(run);
        run.Events.EndRound(true);
        Assert.True(run.H.RunUntil(() => s.Manager.winPanel.ActiveSelf, 200));
        run.H.Step();
        // Shows the round's gain of 0 and not the balance of 9.
        Assert.Equal("0", s.CoinsGained.Text);
        Assert.Equal(9, run.H.Engine.Prefs.GetInt(PrefKeys.COIN));
        // Taken as a starting count: if showing the panel wired the button each time, leaving and
        // returning would raise it.
        int wired = s.ContinueButton.OnClick.Count; // the continue, and the scene's click sound

        s.Manager.ChangeToPanel(UiManager.PanelScreen.Hud);
        s.Manager.ChangeToPanel(UiManager.PanelScreen.Win);
        run.H.Step(2);
        Assert.Equal(wired, s.ContinueButton.OnClick.Count);
    }

    [Theory]
    [InlineData(UiManager.PanelScreen.Start, 0)]
    [InlineData(UiManager.PanelScreen.Hud, 1)]
    [InlineData(UiManager.PanelScreen.Win, 2)]
    [InlineData(UiManager.PanelScreen.Lose, 3)]
    public void Changing_panel_leaves_exactly_that_one_on(UiManager.PanelScreen screen, int index)
    {
        var run = new LevelRun(Levels.Straight());
        var ui = ScreensOf(run).Manager;
        // All four are switched on first, so the change has to turn three off and not just one on.
        foreach (var panel in new[] { ui.startPanel, ui.hudPanel, ui.winPanel, ui.losePanel }) panel.SetActive(true);
        ui.ChangeToPanel(screen);
        var expected = new bool[4];
        expected[index] = true;
        Assert.Equal(expected, Shown(ui));
    }

    [Fact]
    public void A_count_rounds_up_towards_its_target_and_never_passes_it()
    {
        var run = new LevelRun(Levels.Straight());
        var hud = ScreensOf(run).Hud;
        hud.CollectableTemp.Text = "10";
        hud.UpdateMoneyText(12, 0.2f);
        var shown = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            run.H.Step();
            // Notes the text only when it differs from the last one noted. Rounding up shows any
            // value just above 10 as 11, so 10 itself never enters the list.
            if (shown.Count == 0 || shown[^1] != hud.CollectableTemp.Text) shown.Add(hud.CollectableTemp.Text);
        }
        Assert.Equal(new[] { "11", "12" }, shown);
    }

    [Fact]
    public void Coins_arriving_apart_or_together_leave_the_counter_at_the_balance()
    {
        var run = new LevelRun(Levels.Straight());
        var s = ScreensOf(run);
        // The tally must be raised first, since the HUD then counts up to the balance it finds
        // there.
        void Arrive()
        {
            run.Hub.Tally.AddToCollectables();
            s.Manager.UpdateHudCollectables();
        }
        Arrive();
        run.H.RunSeconds(0.1f);
        Arrive();
        run.H.RunSeconds(0.5f);
        Assert.Equal("2", s.Coins.Text);

        // Five arrive with no step between them, on top of the 2 already shown, so the counts
        // overlap and must still end at 7.
        for (int i = 0; i < 5; i++) Arrive();
        run.H.RunSeconds(0.5f);
        Assert.Equal("7", s.Coins.Text);
    }

    [Fact]
    public void The_stamina_bar_shows_every_published_value_as_it_comes()
    {
        var run = new LevelRun(Levels.Straight());
        var bar = ScreensOf(run).Hud.Bar;
        foreach (float v in new[] { 0.37f, 0.9f, 0f })
        {
            run.Rig.Stamina.PublishValue(v);
            // No step is run between publishing and reading, so the bar has to follow at once,
            // upwards and downwards.
            Assert.Equal(v, bar.FillAmount);
        }
    }

    [Fact]
    public void Without_a_game_flow_service_the_screens_report_it_and_the_start_still_shows_the_hud()
    {
        var h = new EngineHarness();
        var s = UiSceneBuilder.Build();
        new SceneObject("UI").AddComponent<UIService>(u => { u.uiManager = s.Manager; u.uiPanelStart = s.Start; });
        h.Step();
        Assert.Single(h.Engine.Log.Captured, e => e.Text.Contains("Game flow service is missing"));
        s.Start.OnStartBtnClicked();
        // One report from the first step and one from the button make two; the panels change all
        // the same.
        Assert.Equal(2, h.Engine.Log.Captured.Count(e => e.Text.Contains("Game flow service is missing")));
        Assert.True(s.Manager.hudPanel.ActiveSelf);
        Assert.False(s.Manager.startPanel.ActiveSelf);
    }

    [Fact]
    public void The_hud_names_the_level_played_to_its_win_and_its_bar_fills_from_the_start_to_the_finish_line()
    {
        var run = new LevelRun(Levels.Straight(200f)); // finish at 180
        run.H.Engine.Prefs.SetInt(PrefKeys.LEVEL, 2);
        var progress = run.Hub.Screens.Manager.HudPanel.GetComponent<UiLevelProgress>();
        run.StartWithoutTap();
        run.H.Step();
        Assert.Equal("Level 2", progress._label.Text);
        Assert.InRange(progress._fill.FillAmount, 0f, 0.02f);
        Assert.True(run.RunTo(90f));
        run.H.Step();
        // The finish is at 180, so 90 is half the way. The range leaves room for overshooting the
        // mark and for the extra step.
        Assert.InRange(progress._fill.FillAmount, 0.49f, 0.53f);
        // The win saves the next level at once; the HUD goes on naming the one being finished.
        Assert.True(run.H.RunUntil(() => run.Events.RoundWasWon, 3000));
        run.H.Step(30);
        Assert.NotEqual(2, SaveData.Instance.GetLevel());
        Assert.Equal("Level 2", progress._label.Text);
    }
}
