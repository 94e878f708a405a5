using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class AutoPlayerTests
{
    public static TheoryData<int> ShippedLevelNumbers()
    {
        var data = new TheoryData<int>();
        int count = LevelFolder.Load(Path.Combine(GameBoot.ContentFolder, "levels")).Count;
        for (int n = 1; n <= count; n++) data.Add(n);
        return data;
    }

    public static TheoryData<int, bool> ShippedLevelsWithAndWithoutUpgrades()
    {
        var data = new TheoryData<int, bool>();
        foreach (var number in ShippedLevelNumbers())
        {
            data.Add(number, false);
            data.Add(number, true);
        }
        return data;
    }

    // A level the bot cannot win is a broken level: too tight to answer in time, or not answerable at all;
    // and one every upgrade spoils (a dash too long for the gap after it) is as broken.
    [Theory]
    [MemberData(nameof(ShippedLevelsWithAndWithoutUpgrades))]
    public void The_bot_wins_every_shipped_level_with_no_upgrade_and_with_every_upgrade_at_its_top(int number, bool upgraded)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, autoplay: true);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, number);
        if (upgraded)
            foreach (var upgrade in ShopCatalogue.Upgrades) game.Engine.Prefs.SetInt(upgrade.Id, upgrade.MaxLevel);
        game.RunToLevel();
        var follower = game.Flow.PlayerStateMachine.PathFollower;

        Assert.True(game.H.RunUntil(() => game.Flow.gameEvents.RoundIsOver, 60 * 120), $"level {number}: the round is still on at {follower.Distance:0.0}");
        var outcome = game.QueuedProgressions()[^1];
        Assert.True(outcome == ("Complete", $"Level_{number}loop0"), $"level {number}: {outcome.Status} at {follower.Distance:0.0}");
        if (upgraded) Assert.Equal(PlayerTuning.Default.DashLength + ShopCatalogue.DashLengthBonus[^1], game.Flow.PlayerStateMachine._lengthOfDash);
    }

    [Fact]
    public void Started_at_the_level_selector_the_bot_picks_the_level_the_game_is_at_and_plays_it()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true, autoplay: true);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 2);
        game.RunToScene((int)GameScene.LevelSelector);
        game.RunToLevel();
        Assert.Equal(2, game.Saved(PrefKeys.LEVEL));
        Assert.True(game.H.RunUntil(() => game.Flow.gameEvents.RoundIsOver, 60 * 120), "the bot never finished the level it picked");
        Assert.Equal(("Complete", "Level_2loop0"), game.QueuedProgressions()[^1]);
    }

    [Fact]
    public void The_bot_times_a_roll_just_past_its_dash_for_the_speed_it_will_run_at_when_the_dash_is_over()
    {
        // The dash through the army ends a few metres short of the bar: rolled at the dash's speed, the
        // roll would be over before the runner, slowed again, reached the bar.
        var level = Levels.Straight(200, Levels.Feature(FeatureTypes.High, 76)) with
        {
            Armies = new List<ArmyPlacement> { new() { At = 60, Width = 7, Rows = 4, Activation = 50, Speed = 20 } },
        };
        var run = new LevelRun(level);
        new SceneObject("AutoPlayer").AddComponent<AutoPlayer>(a => a.featureDepth = TrackFeatureTemplates.Depth);
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 60 * 60), $"the round is still on at {run.Distance:0.0}");
        Assert.True(run.Events.RoundWasWon, $"lost at {run.Distance:0.0}");
        Assert.True(run.Hub.Tally.GetCurrentKills() > 0);
    }

    // The friend behind copies the runner's height at once and reaches a barrier later: a jump made too
    // early lands it short, and a bot that plays as a good player would keeps its friends.
    [Fact]
    public void The_bot_jumps_barriers_late_enough_for_the_friend_behind_to_clear_them_too()
    {
        var level = Levels.Straight(200, Levels.Feature(FeatureTypes.Pickup, 20, 0, 0),
            Levels.Feature(FeatureTypes.Low, 60), Levels.Feature(FeatureTypes.Low, 100));
        var run = new LevelRun(level);
        new SceneObject("AutoPlayer").AddComponent<AutoPlayer>(a => a.featureDepth = TrackFeatureTemplates.Depth);
        Assert.True(run.H.RunUntil(() => run.Distance > 110 || run.Events.RoundIsOver, 60 * 60));
        Assert.False(run.Events.RoundIsOver, $"lost at {run.Distance:0.0}");
        Assert.All(run.Rig.Friends, f => Assert.True(f._magi.SceneObject.ActiveSelf, $"{f.SceneObject.Name} burst"));
    }

    // As the README has it, the bot plays level after level: Continue after a win, Try Again after a loss.
    [Fact]
    public void The_bot_plays_on_pressing_continue_after_a_win_and_try_again_after_a_loss()
    {
        using var data = new TempFolder();
        using var levels = new TempFolder();
        const string track = "\"track\": [ { \"at\": [0, 0, 0] }, { \"at\": [0, 0, 160] } ]";
        File.WriteAllText(Path.Combine(levels.Path, "level-1.json"),
            "{ \"name\": \"Short\", " + track + ", \"features\": [ { \"type\": \"low\", \"at\": 40 }, { \"type\": \"finish\", \"at\": 80 } ] }");
        File.WriteAllText(Path.Combine(levels.Path, "level-2.json"),
            "{ \"name\": \"Walled\", " + track + ", \"features\": [ { \"type\": \"block\", \"at\": 40, \"lanes\": [-1, 0, 1] }, { \"type\": \"finish\", \"at\": 80 } ] }");
        var h = new EngineHarness();
        GameBoot.Install(h.Engine, new GameOptions { DataDirectory = data.Path, Autoplay = true }, levels.Path);

        var queue = new FileEventQueue(data.Path);
        List<string> Progress() => queue.ReadAll().Where(e => e.Kind == SdkEvent.ProgressionKind).Select(e => e.Status + " " + e.Value).ToList();
        Assert.True(h.RunUntil(() => Progress().Count(p => p == "Start Level_2loop0") >= 2, 60 * 90), string.Join(", ", Progress()));
        Assert.Equal(new[] { "Start Level_1loop0", "Complete Level_1loop0", "Start Level_2loop0", "Fail Level_2loop0", "Start Level_2loop0" }, Progress());
    }

    [Fact]
    public void Without_the_option_nobody_plays_and_the_round_waits_for_its_first_touch()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        game.H.Step(300);
        Assert.Equal(0f, game.Flow.PlayerStateMachine.PathFollower.Distance);
        Assert.True(game.Ui.StartPanel.ActiveSelf);
    }
}
