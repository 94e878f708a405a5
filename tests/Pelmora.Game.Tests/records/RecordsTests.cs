/*
 * Checks how a won round becomes saved records and stars, and what the win card, the HUD and a
 * progress reset make of them. The first tests call LevelRecords directly on a bare SaveData from
 * Fresh. Those on a BootedGame write preferences before RunToLevel, so that the level loads with
 * them, and then end the round by hand. Two more play a LevelRun to its end to see which stars the
 * recorder gives.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>A level's records and stars in the save, and what a won round makes of them.</summary>
public class RecordsTests
{
    /// <summary>
    /// Gives a save of 12 levels with no records yet. The harness is returned too, because its log
    /// is where the warnings are read.
    /// </summary>
    private static (EngineHarness H, SaveData Save) Fresh()
    {
        var h = new EngineHarness();
        var save = new SceneObject("SaveData").AddComponent<SaveData>(s => s._levelsCount = 12);
        h.Step();
        return (h, save);
    }

    [Fact]
    public void A_win_betters_only_the_records_it_beats_and_its_stars_join_the_levels()
    {
        var (_, save) = Fresh();
        // With nothing saved, all four count as new. A saved time of 0 means no time yet, or
        // 30,000 ms could not beat it.
        Assert.Equal(NewBests.Coins | NewBests.Kills | NewBests.Time | NewBests.Stars,
            LevelRecords.RecordWin(save, 3, new LevelRecord(20, 4, 30_000, Stars.Finish | Stars.EveryFriend)));
        // Fewer coins and kills change nothing and the finish star is already held, so only 28,500
        // against 30,000 counts.
        Assert.Equal(NewBests.Time, LevelRecords.RecordWin(save, 3, new LevelRecord(10, 2, 28_500, Stars.Finish)));
        // Equal coins, 20 against 20, are no new best. The new star is joined to the two saved
        // ones, which makes all three.
        Assert.Equal(NewBests.Kills | NewBests.Stars, LevelRecords.RecordWin(save, 3, new LevelRecord(20, 9, 31_000, Stars.Finish | Stars.EveryEnemy)));

        Assert.Equal(new LevelRecord(20, 9, 28_500, Stars.All), LevelRecords.Read(save, 3));
        Assert.Equal(3, LevelRecords.Read(save, 3).StarCount);
        Assert.Equal(new LevelRecord(0, 0, 0, Stars.None), LevelRecords.Read(save, 4));
        Assert.False(LevelRecords.Read(save, 4).Finished);
        Assert.Equal(3, LevelRecords.TotalStars(save, 12));
    }

    /// <summary>
    /// Stars are three flags, so valid values run from 0 to 7: 8 needs a fourth bit, and -1 is
    /// negative like the other bad rows.
    /// </summary>
    [Theory]
    [InlineData("Coins", -5)]
    [InlineData("Kills", -1)]
    [InlineData("TimeMs", int.MinValue)]
    [InlineData("Stars", 8)]
    [InlineData("Stars", -1)]
    public void A_saved_record_the_game_cannot_use_reads_as_none_with_one_warning(string what, int value)
    {
        var (h, save) = Fresh();
        var key = LevelRecords.Prefix + what + "_2";
        save.SaveValue(key, value);
        h.Engine.Log.ClearCaptured();
        Assert.Equal(default, LevelRecords.Read(save, 2));
        // The second read is there to show that the warning is given once per bad value and not on
        // each read.
        LevelRecords.Read(save, 2);
        var warning = Assert.Single(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
        Assert.Contains(key, warning.Text);
    }

    [Fact]
    public void The_win_card_shows_the_stars_the_round_won_and_says_new_best_only_where_one_was_set()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 2);
        game.RunToLevel();
        game.TouchToStart();
        game.H.RunSeconds(1f);
        for (int i = 0; i < 3; i++) game.Flow.roundCollectables.AddToCollectables();
        game.Flow.roundCollectables.AddToKills();
        game.EndRound(win: true);
        var s = UIService.Instance.uiPanelWin;
        Assert.Equal(new[] { Palette.StarWon, Palette.StarMissed, Palette.StarMissed }, s._stars.Select(i => i.Color));
        // The finish star is new as well, but the line names only time, kills and coins.
        Assert.Equal("NEW BEST\nTIME · KILLS · COINS", s._records.Text);
        // A second store opened on the same folder shows what reached the disk, not what the game
        // holds in memory.
        var saved = new FilePreferenceStore(folder.Path);
        Assert.Equal((3, 1, (int)Stars.Finish), (saved.GetInt(LevelRecords.CoinsKey(2)), saved.GetInt(LevelRecords.KillsKey(2)), saved.GetInt(LevelRecords.StarsKey(2))));
        int time = saved.GetInt(LevelRecords.TimeKey(2));
        // Times are saved in milliseconds; the round ran for about one second, and the range
        // leaves room for the frames around its start and end.
        Assert.InRange(time, 900, 1300);

        // The same level again, slower, with fewer coins and no kill: nothing to crow about.
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 2);
        // LEVEL was set back to 2 before this click, so that the level loaded next is the one just
        // won.
        game.Click(s.continueBtn);
        game.RunToLevel();
        game.TouchToStart();
        game.H.RunSeconds(1.2f); // short of the level's first pick-up, as the first round was
        game.Flow.roundCollectables.AddToCollectables();
        game.EndRound(win: true);
        // The round still earns its finish star, but that star is already saved, so no new best is
        // shown.
        Assert.Equal(Stars.Finish, UIService.Instance.uiPanelWin._recorder.Round.Stars);
        Assert.Equal("", UIService.Instance.uiPanelWin._records.Text);
        Assert.Equal(time, game.Saved(LevelRecords.TimeKey(2)));
        Assert.Equal(3, game.Saved(LevelRecords.CoinsKey(2)));
    }

    [Fact]
    public void Smashing_every_enemy_and_keeping_every_friend_win_the_other_two_stars()
    {
        var level = Levels.Straight(160, Levels.Feature(FeatureTypes.Pickup, 20, 0, 0)) with
        {
            Enemies = new List<EnemyPlacement> { new() { Kind = EnemyKinds.Melee, At = 70, Lane = 0 } },
        };
        var run = new LevelRun(level);
        // There is no Touch in this test: the AutoPlayer starts the run as well as steering it.
        new SceneObject("AutoPlayer").AddComponent<AutoPlayer>(a => a.featureDepth = TrackFeatureTemplates.Depth);
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 60 * 60));
        Assert.True(run.Events.RoundWasWon);
        Assert.Equal(1, run.Hub.Tally.GetCurrentKills());
        Assert.Equal(Stars.All, run.Hub.Recorder.Round.Stars);
    }

    [Fact]
    public void A_friend_lost_on_the_way_costs_the_friends_star_and_an_enemy_left_standing_the_enemies_star()
    {
        // Friends in the outer lanes run into the walls there; the runner in the middle passes the fighter by in its own lane.
        var level = Levels.Straight(200, Levels.Feature(FeatureTypes.Pickup, 20, 0, 0), Levels.Feature(FeatureTypes.Block, 60, 0, -1), Levels.Feature(FeatureTypes.Block, 60, 0, 1)) with
        {
            Enemies = new List<EnemyPlacement> { new() { Kind = EnemyKinds.Melee, At = 100, Lane = 1 } },
        };
        // Only the starting touch is given, so the runner keeps to lane 0, between the blocks in
        // lanes -1 and 1 and past the fighter in lane 1.
        var run = new LevelRun(level);
        run.Touch();
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 60 * 60), $"the round is on at {run.Distance:0.0}");
        Assert.True(run.Events.RoundWasWon, $"lost at {run.Distance:0.0}");
        Assert.Equal(Stars.Finish, run.Hub.Recorder.Round.Stars);
    }

    [Fact]
    public void The_last_levels_win_shows_the_finale_and_the_next_loop_shows_on_the_hud()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        int last = Levels.ShippedCount;
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, last);
        game.Engine.Prefs.SetInt(PrefKeys.COIN, 40);
        // Level 1 is the only level with saved stars, so the finale's total can be worked out by
        // hand.
        game.Engine.Prefs.SetInt(LevelRecords.StarsKey(1), (int)Stars.All);
        game.RunToLevel();
        Assert.Equal("", game.Ui.hudPanel.GetComponent<UiLevelProgress>()._loop.Text);
        game.TouchToStart();
        game.H.RunSeconds(0.5f);
        game.Flow.roundCollectables.AddToCollectables();
        game.EndRound(win: true);

        var win = UIService.Instance.uiPanelWin;
        Assert.True(win.ShowsFinale);
        Assert.True(win.continueBtn.IsActiveAndEnabled);
        Assert.False(win._records.SceneObject.ActiveSelf);
        Assert.Equal("LOOP 1 DONE!", win._finaleTitle.Text);
        Assert.Equal($"All {last} levels run", win._finaleLevels.Text);
        Assert.Equal($"4 / {3 * last}", win._finaleStars.Text); // level 1's three and the finish just won
        // The 40 coins saved before the round and the one picked up in it.
        Assert.Equal("41", win._finaleCoins.Text);

        game.Click(win.continueBtn);
        game.RunToLevel();
        // Winning the last level wraps LEVEL back to 1; the loop is what tells this run of level 1
        // from the first.
        Assert.Equal(1, game.Saved(PrefKeys.LEVEL));
        game.TouchToStart();
        game.H.Step(2);
        Assert.Equal("Loop 2", game.Ui.hudPanel.GetComponent<UiLevelProgress>()._loop.Text);
        // Any other win shows the usual card.
        game.EndRound(win: true);
        Assert.False(UIService.Instance.uiPanelWin.ShowsFinale);
    }

    /// <summary>
    /// Seeds one value of each sort before the level loads, then resets from the settings. The
    /// checks cover the save and also the runner in the scene, whose dash length and shirt colour
    /// must be back at their defaults.
    /// </summary>
    [Fact]
    public void Resetting_progress_clears_the_records_the_purchases_and_the_upgrades_with_the_rest()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        var look = ShopCatalogue.Looks[0];
        foreach (var (key, value) in new[] { (LevelRecords.StarsKey(1), 7), (LevelRecords.TimeKey(1), 20_000), (look.OwnedKey, 1),
                     (ShopState.WornKey(look.Slot), look.Number), (ShopCatalogue.LongerDash.Id, 2), (PrefKeys.COIN, 50) })
            game.Engine.Prefs.SetInt(key, value);
        game.RunToLevel();
        game.ResetProgressFromSettings();

        Assert.Equal(default, LevelRecords.Read(SaveData.Instance, 1));
        var shop = ShopState.Read(SaveData.Instance);
        Assert.False(shop.Owns(look));
        Assert.Null(shop.Worn(look.Slot));
        Assert.Equal(0, shop.LevelOf(ShopCatalogue.LongerDash));
        Assert.Equal(PlayerTuning.Default.DashLength, game.Flow.PlayerStateMachine._lengthOfDash);
        var torso = game.Flow.PlayerStateMachine.Character.Transform.Find(FigureParts.Figure + "/" + FigureParts.Torso);
        Assert.Equal(Palette.RunnerShirt, torso.SceneObject.GetComponent<ShapeRenderer>().Color);
    }
}
