/*
 * Checks how a round ends and what that does to the saved level, the loop count and the analytics
 * reports. Round seeds the preferences, builds the persistent services and adds GameEvents with a
 * started tally; the tests then call EndRound or the start methods. Only the first EndRound of a
 * round counts, and a win also advances the level. The remaining tests cover saved values out of
 * range, the start event and the tally of coins and kills.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class RoundEventsTests
{
    /// <summary>
    /// The saved values are written before the services are built and the tally starts, so both
    /// find them in place. A loop number is not among them, and a test that needs one sets it
    /// afterwards.
    /// </summary>
    private static (EngineHarness h, GameEvents events, RoundCollectables tally) Round(int levelsCount = 3, int level = 1, int coins = 0)
    {
        var h = new EngineHarness();
        h.Engine.Prefs.SetInt(PrefKeys.LEVEL, level);
        h.Engine.Prefs.SetInt(PrefKeys.COIN, coins);
        ServiceHubBuilder.BuildPersistentServices(levelsCount);
        var o = new SceneObject("Round");
        var events = o.AddComponent<GameEvents>();
        var tally = o.AddComponent<RoundCollectables>();
        tally.StartGame();
        return (h, events, tally);
    }

    [Fact]
    public void A_win_then_a_lethal_contact_counts_only_the_win_and_advances_the_level_once()
    {
        var (h, events, _) = Round(level: 2);
        var seen = new List<string>();
        // The handler ends the round again from inside the win, which must be ignored too. It also
        // records the level to show that listeners still see 2, before the advance to 3.
        events.OnPlayerWon += () => { seen.Add("won at level " + SaveData.Instance.GetLevel()); events.EndRound(false); };
        events.OnPlayerLost += () => seen.Add("lost");
        events.EndRound(true);
        events.EndRound(false);
        events.EndRound(true);
        Assert.Equal(new[] { "won at level 2" }, seen);
        Assert.Equal(3, SaveData.Instance.GetLevel());
        // One report in all, named after the level that was played and not the one that follows.
        Assert.Equal(new[] { (ProgressionStatus.Complete, "Level_2loop0") }, Progressions.Of(h.Engine));
    }

    [Fact]
    public void A_loss_then_the_finish_counts_only_the_loss_and_keeps_the_level()
    {
        var (h, events, _) = Round(level: 3);
        int won = 0, lost = 0;
        events.OnPlayerWon += () => won++;
        events.OnPlayerLost += () => lost++;
        events.EndRound(false);
        events.EndRound(true);
        Assert.Equal((0, 1), (won, lost));
        Assert.Equal(3, SaveData.Instance.GetLevel());
        Assert.Equal(new[] { (ProgressionStatus.Fail, "Level_3loop0") }, Progressions.Of(h.Engine));
    }

    [Fact]
    public void Winning_the_last_level_wraps_to_one_and_counts_a_loop()
    {
        var (h, events, _) = Round(levelsCount: 3, level: 3);
        events.EndRound(true);
        Assert.Equal(1, SaveData.Instance.GetLevel());
        Assert.Equal(1, SaveData.Instance.GetLoopNum());
        Assert.Equal(1, GameAnalyticsTracker.Instance.LoopNum); // the tracker counted it, not behind its back
        GameAnalyticsTracker.Instance.IncreaseLoop();
        // IncreaseLoop moves the tracker's count and the saved one together, from 1 to 2.
        Assert.Equal((2, 2), (GameAnalyticsTracker.Instance.LoopNum, SaveData.Instance.GetLoopNum()));
        SaveData.Instance.SaveLoopNum(1);
        GameAnalyticsTracker.Instance.TrackStartStage(SaveData.Instance.GetLevel());
        // After 1 is saved, the report names loop1, so it does not cling to the 2 counted before.
        Assert.Equal("Level_1loop1", Progressions.Of(h.Engine)[^1].Progression);
    }

    /// <summary>
    /// The columns are the saved level and loop, then both after a win. With three levels,
    /// 1,000,000 is read as 3, the last one, so the win wraps to level 1 and the loop goes from 4
    /// to 5. A loop of -2 is read as 0 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 0)]
    [InlineData(-1, -7, 2, 0)]
    [InlineData(1_000_000, 4, 1, 5)]
    [InlineData(4, -2, 1, 1)]
    public void A_level_or_loop_count_out_of_range_is_read_as_the_nearest_one_the_game_can_use_with_one_warning(int level, int loop, int after, int loopAfter)
    {
        var (h, events, tally) = Round(levelsCount: 3, level: level, coins: -5);
        // Written after the services exist, so the loop number must be read when it is needed and
        // not only when they are built.
        h.Engine.Prefs.SetInt(PrefKeys.LOOPNUM, loop);
        int read = Math.Clamp(level, 1, 3);
        Assert.Equal(read, SaveData.Instance.GetLevel());
        Assert.Equal(0, tally.GetCurrentCollectables());
        events.EndRound(true);
        Assert.Equal(new[] { (ProgressionStatus.Complete, $"Level_{read}loop{Math.Max(loop, 0)}") }, Progressions.Of(h.Engine));
        // The level is read from the raw preference, which shows that the win stores a usable
        // number in place of the bad one.
        Assert.Equal((after, loopAfter), (h.Engine.Prefs.GetInt(PrefKeys.LEVEL), SaveData.Instance.GetLoopNum()));
        // Each value the game could not use is said once, however often it is read.
        var warnings = h.Engine.Log.Captured.Where(e => e.Channel == LogChannel.Warning).Select(e => e.Text).ToList();
        // The list equals its own distinct form only if no warning text was repeated.
        Assert.Equal(warnings.Distinct(), warnings);
        Assert.Contains(warnings, w => w.Contains("COIN = -5 (read as 0)"));
        Assert.Equal(level != read, warnings.Any(w => w.Contains($"Level = {level} (read as {read})")));
        // A loop of 0 or 4 is usable and must cause no warning.
        Assert.Equal(loop < 0, warnings.Any(w => w.Contains($"Loop = {loop} (read as 0)")));
    }

    [Fact]
    public void Start_round_with_no_subscribers_does_nothing_and_both_starts_fire_the_list()
    {
        var (_, events, _) = Round();
        // With nobody subscribed this must not throw; it comes before the counter is attached, so
        // it is not part of the 2 below.
        events.StartRound();
        int started = 0;
        events.OnGameStarted += () => started++;
        events.StartRound();
        events.Initialize();
        Assert.Equal(2, started);
        Assert.False(events.RoundIsOver);
    }

    [Fact]
    public void The_tally_starts_from_the_balance_and_only_grows()
    {
        var (_, _, tally) = Round(coins: 10);
        Assert.Equal(0, tally.GetCurrentKills());
        tally.AddToCollectables();
        tally.AddToCollectables();
        tally.AddToKills();
        // The two coins are added to the opening 10, while StartCoin keeps that 10 so the round's
        // gain can be worked out. Kills begin at zero and are counted apart.
        Assert.Equal(12, tally.GetCurrentCollectables());
        Assert.Equal(10, tally.StartCoin);
        Assert.Equal(1, tally.GetCurrentKills());
    }
}
