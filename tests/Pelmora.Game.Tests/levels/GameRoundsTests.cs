/*
 * Plays rounds from boot to the end-of-round screen and checks what the player sees, what the
 * preferences file holds and which progression events were queued. A test usually sets preferences
 * first, then runs to the level, touches to start, adds coins and ends the round; the order
 * matters, as the level reads its saved number when it comes up. Restarts are played by booting a
 * second game on the same folder. The last two tests look at how the scene is dressed for a level
 * instead.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>Whole rounds through the scene list, with progress and analytics in files of a data folder.</summary>
public class GameRoundsTests
{
    /// <summary>
    /// Single throws unless exactly one stage is active, so finding the stage also checks that no
    /// second one was left on.
    /// </summary>
    private static SceneObject ActiveStage(BootedGame game) => game.Flow.LevelManager._stages.Single(s => s.ActiveSelf);

    /// <summary>
    /// Stages are indexed from 0 and levels numbered from 1, hence the 1 added. Flow is read from a
    /// static instance shared by booted games, so ask this of the game booted last.
    /// </summary>
    private static int ActiveStageNumber(BootedGame game) => Array.IndexOf(game.Flow.LevelManager._stages, ActiveStage(game)) + 1;

    [Fact]
    public void A_win_keeps_its_coins_and_moves_on_a_loss_keeps_the_level_and_the_queue_holds_each_round_in_order()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        // Set before the level loads, so that the HUD opens on 5.
        game.Engine.Prefs.SetInt(PrefKeys.COIN, 5);
        game.RunToLevel();
        Assert.Equal(1, ActiveStageNumber(game));
        Assert.Equal("5", game.Screens.uiPanelHud.CollectableTemp.Text);

        game.TouchToStart();
        for (int i = 0; i < 3; i++) game.Flow.roundCollectables.AddToCollectables();
        game.EndRound(win: true);
        var gained = game.Screens.uiPanelWin._textMesh;
        // EndRound returns after the panel's first frame, when the count is still on its way to 3.
        Assert.NotEqual("3", gained.Text); // it counts up, from nothing
        game.H.RunSeconds(1f);
        Assert.Equal("3", gained.Text);
        // The 5 coins held before and the 3 of this round are already on disk, before continue is
        // pressed.
        Assert.Equal(8, game.Saved(PrefKeys.COIN));
        Assert.Equal(2, game.Saved(PrefKeys.LEVEL));
        // A coin still in flight at the win lands on the panel's count too.
        game.Flow.roundCollectables.AddToCollectables();
        game.H.RunSeconds(1f);
        Assert.Equal("4", gained.Text);

        game.Click(game.Screens.uiPanelWin.continueBtn);
        game.RunToLevel();
        Assert.Equal(2, ActiveStageNumber(game));
        // The coin that landed after the win was shown on the panel but not saved: the total is 5
        // + 3 = 8, not 9.
        Assert.Equal("8", game.Screens.uiPanelHud.CollectableTemp.Text);

        // Coins picked up in a lost round are not kept.
        game.TouchToStart();
        game.Flow.roundCollectables.AddToCollectables();
        game.EndRound(win: false);
        Assert.Equal("Kills: 0", game.Screens.uiPanelLose._textMesh.Text);
        Assert.Equal("Level: 2", game.Screens.uiPanelLose._textMeshLose.Text);
        Assert.Equal(8, game.Saved(PrefKeys.COIN));
        Assert.Equal(2, game.Saved(PrefKeys.LEVEL));

        game.Click(game.Screens.uiPanelLose.tryAgainBtn);
        game.RunToLevel();
        Assert.Equal(2, ActiveStageNumber(game));

        // A Start is queued when a level comes up, before any touch, so the retry that is never
        // played still adds the last one. The lost round queues a Fail and no Complete.
        Assert.Equal(new[]
        {
            ("Start", "Level_1loop0"), ("Complete", "Level_1loop0"),
            ("Start", "Level_2loop0"), ("Fail", "Level_2loop0"),
            ("Start", "Level_2loop0"),
        }, game.QueuedProgressions());
    }

    [Fact]
    public void Winning_the_last_level_wraps_to_the_first_counts_a_loop_and_survives_a_restart()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        int last = Levels.ShippedCount;
        // The last level is reached by saving its number before the scene loads, not by playing up
        // to it.
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, last);
        game.RunToLevel();
        Assert.Equal(last, ActiveStageNumber(game));
        game.TouchToStart();
        game.EndRound(win: true);
        // There is no level after the last, so the number goes back to 1 and the loop count goes
        // from 0 to 1.
        Assert.Equal(1, game.Saved(PrefKeys.LEVEL));
        Assert.Equal(1, game.Saved(PrefKeys.LOOPNUM));
        game.Click(game.Screens.uiPanelWin.continueBtn);
        game.RunToLevel();
        Assert.Equal(1, ActiveStageNumber(game));

        // A new engine on the same folder is the game started again.
        var again = new BootedGame(folder.Path);
        again.RunToLevel();
        Assert.Equal(1, ActiveStageNumber(again));
        // The queue is carried over the restart. The first Level_1loop1 comes from pressing
        // continue, the second from the new game, and the Complete still bears loop0, the count
        // before the win raised it.
        Assert.Equal(new[]
        {
            ("Start", $"Level_{last}loop0"), ("Complete", $"Level_{last}loop0"),
            ("Start", "Level_1loop1"), ("Start", "Level_1loop1"),
        }, again.QueuedProgressions());
    }

    [Fact]
    public void A_win_saves_its_coins_loop_count_and_level_in_that_order_as_one_write()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, Levels.ShippedCount);
        game.Engine.Prefs.SetInt(PrefKeys.COIN, 5);
        game.Engine.Prefs.SetInt(PrefKeys.LOOPNUM, 2);
        game.RunToLevel();
        game.TouchToStart();
        for (int i = 0; i < 3; i++) game.Flow.roundCollectables.AddToCollectables();
        // The logging store is put in after the level is up and the run begun, so that the log
        // holds what the win writes and not what loading wrote.
        var log = new SaveLogStore(game.Engine.Prefs);
        game.Engine.Prefs = log;

        game.EndRound(win: true);

        // The level's records, kept under keys of their own, go into the same write.
        Assert.Equal(new[] { "COIN=8", "Loop=3", "Level=1", SaveLogStore.Saved }, log.Log.Where(e => !e.StartsWith(LevelRecords.Prefix)));
        // Stars are recorded under the number of the level just won, not under level 1, which is
        // saved as the next.
        Assert.Contains(log.Log, e => e.StartsWith(LevelRecords.StarsKey(Levels.ShippedCount) + "="));
        // One save mark in the log means that coins, loop count, level and records reach the disk
        // together, with no state between them to be caught in.
        Assert.Single(log.Log, SaveLogStore.Saved);
        Assert.Equal((8, 3, 1), (game.Saved(PrefKeys.COIN), game.Saved(PrefKeys.LOOPNUM), game.Saved(PrefKeys.LEVEL)));
        // The Complete event went to the queue before the save.
        Assert.Equal(("Complete", $"Level_{Levels.ShippedCount}loop2"), game.QueuedProgressions()[^1]);
    }

    [Fact]
    public void Coins_and_loops_at_the_largest_saved_value_stay_there_after_a_win()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        // One below the largest int, so the 3 coins would overflow to a negative total if they
        // were simply added. The loop count starts at the limit itself, and winning the last level
        // would raise it by one.
        game.Engine.Prefs.SetInt(PrefKeys.COIN, int.MaxValue - 1);
        game.Engine.Prefs.SetInt(PrefKeys.LOOPNUM, int.MaxValue);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, Levels.ShippedCount);
        game.RunToLevel();
        game.TouchToStart();
        for (int i = 0; i < 3; i++) game.Flow.roundCollectables.AddToCollectables();
        game.EndRound(win: true);

        Assert.Equal(int.MaxValue, game.Saved(PrefKeys.COIN));
        Assert.Equal(int.MaxValue, game.Saved(PrefKeys.LOOPNUM));
        Assert.Equal(1, game.Saved(PrefKeys.LEVEL));

        // Upgrade numbers keep the same ceiling through their own save call.
        game.Engine.Prefs.SetInt("Magnet", int.MaxValue);
        SaveData.Instance.SaveUpgradeNum("Magnet");
        Assert.Equal(int.MaxValue, game.Saved("Magnet"));
    }

    [Fact]
    public void Progress_survives_a_restart_and_the_reset_flag_forgets_it()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        game.TouchToStart();
        game.Flow.roundCollectables.AddToCollectables();
        game.EndRound(win: true);

        // Booted on the same folder with nothing handed over, so the level and the coin can only
        // have come from the files.
        var restarted = new BootedGame(folder.Path);
        restarted.RunToLevel();
        Assert.Equal(2, ActiveStageNumber(restarted));
        Assert.Equal(1, restarted.Flow.roundCollectables.StartCoin);

        // The reset is a boot option: it has to have taken effect by the time the level comes up,
        // which then opens at level 1 with no coins.
        var reset = new BootedGame(folder.Path, resetProgress: true);
        reset.RunToLevel();
        Assert.Equal(1, ActiveStageNumber(reset));
        Assert.Equal(0, reset.Flow.roundCollectables.StartCoin);
        // The last event is the one to look at, as the rounds before have queued theirs in the
        // same folder.
        Assert.Equal(("Start", "Level_1loop0"), reset.QueuedProgressions()[^1]);
    }

    [Fact]
    public void An_unreadable_preferences_file_is_moved_aside_and_the_game_starts_at_level_one()
    {
        using var folder = new TempFolder();
        // The text breaks off after the COIN key. Its level 4 can still be made out, but nothing
        // is salvaged from a file that does not parse, so the game starts at level 1.
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), "{ \"Level\": 4, \"COIN\": ");
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        Assert.Equal(1, ActiveStageNumber(game));
        Assert.Equal(new[] { ("Start", "Level_1loop0") }, game.QueuedProgressions());
        // The broken file is kept under a new name, and exactly one such copy is made.
        Assert.Single(Directory.GetFiles(folder.Path, FilePreferenceStore.FileName + ".unreadable-*"));
        Assert.Contains(game.Engine.Log.Captured, e => e.Channel == LogChannel.Warning && e.Text.Contains("could not be read"));
        Assert.Equal(1, game.Saved(PrefKeys.LEVEL));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void The_saved_level_s_stage_comes_on_and_a_tenth_of_a_second_later_the_scene_is_dressed_for_its_parity(int level, int dressing)
    {
        using var folder = new TempFolder();
        // Levels that name no world, as the parity rule dresses them.
        string files = Path.Combine(folder.Path, "levels");
        Directory.CreateDirectory(files);
        // The theme is dropped by leaving out lines that begin with that key, so it must stand on
        // a line of its own in the level files, with the JSON still sound without it.
        foreach (var file in Directory.GetFiles(Path.Combine(GameBoot.ContentFolder, "levels"), "level-*.json"))
            File.WriteAllLines(Path.Combine(files, Path.GetFileName(file)), File.ReadAllLines(file).Where(l => !l.TrimStart().StartsWith("\"theme\"")));
        var game = new BootedGame(folder.Path, levelsFolder: files);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, level);
        game.RunToLevel();
        var levels = game.Flow.LevelManager;
        Assert.Equal(level, ActiveStageNumber(game));
        // The spline is looked up by tag across the scene, so this shows that the one found
        // belongs to the active stage.
        Assert.Same(levels._stages[level - 1], SceneObject.FindWithTag("Spline").Transform.Parent.SceneObject);
        // The stage is on at once but the backdrop is not: dressing waits for the tenth of a
        // second stepped next.
        Assert.DoesNotContain(levels.Bg, b => b.ActiveSelf);

        game.H.RunSeconds(0.1f);
        Assert.True(levels.Bg[dressing].ActiveSelf && levels.vignett[dressing].ActiveSelf);
        // The index is the level's remainder by 2, so 1 - dressing is the other of the pair and
        // must stay off.
        Assert.False(levels.Bg[1 - dressing].ActiveSelf || levels.vignett[1 - dressing].ActiveSelf);
        Assert.Equal(levels._color[dressing], game.Engine.Rendering.FogColor);
        Assert.Equal(levels._color[dressing], Camera.Main.Background);
    }

    [Theory]
    [InlineData(1, LevelThemes.Meadow)]
    [InlineData(4, LevelThemes.Autumn)]
    [InlineData(7, LevelThemes.Dusk)]
    [InlineData(10, LevelThemes.Canyon)]
    [InlineData(12, LevelThemes.Finale)]
    public void A_shipped_level_is_dressed_as_the_world_its_file_names_whatever_its_parity(int level, string world)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, level);
        game.RunToLevel();
        // Backdrop, fog and sky are set a tenth of a second after the stage, so they cannot be
        // checked sooner.
        game.H.RunSeconds(0.1f);
        var theme = SceneryTheme.Named(world);
        var levels = game.Flow.LevelManager;
        // With a world named both backdrops are on, where the parity rule turns on just one.
        Assert.All(levels.Bg, b => Assert.True(b.ActiveSelf));
        // Parity still picks the slot that bears the world's name: level 4 looks in slot 0, level
        // 7 in slot 1.
        Assert.Equal("Backdrop " + world, levels.Bg[level % 2 == 0 ? 0 : 1].Name);
        Assert.Equal(theme.Fog, game.Engine.Rendering.FogColor);
        Assert.Equal(theme.Sky, Camera.Main.Background);
        // Same compares references, so Named must hand out one shared theme per world, and
        // MusicComposer.Loop likewise one loop per tune.
        Assert.Same(theme, levels._stages[level - 1].GetComponent<StageLook>().Theme);
        Assert.Same(MusicComposer.Loop(theme.Music), MusicDirector.Instance.Current);
    }
}
