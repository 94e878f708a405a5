/*
 * Checks when coins count and when they are saved, by running a level and comparing the purse's
 * balance with the stored preference. Round prepares a level with a known saved balance; the tests
 * then credit, spend and end the round. A credit raises the balance at once but is stored only
 * after a win, and a purchase is paid from the stored coins alone.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class CoinPurseTests
{
    private static LevelRun Round(int savedCoins)
    {
        var run = new LevelRun(Levels.Straight());
        run.H.Engine.Prefs.SetInt(PrefKeys.COIN, savedCoins);
        // The tally reads the balance at the hub's creation; a fresh load picks the new value up.
        run.H.Engine.Scenes.Load(0);
        // The step follows the load so that the reloaded scene has run a frame before play is
        // touched off.
        run.H.Step();
        run.Touch();
        return run;
    }

    private static int Saved(LevelRun run) => run.H.Engine.Prefs.GetInt(PrefKeys.COIN);

    [Fact]
    public void A_credit_counts_on_the_tally_and_the_hud_and_is_saved_only_once_the_round_is_won()
    {
        var run = Round(savedCoins: 4);
        var purse = CoinPurse.Instance;
        purse.Credit();
        // The balance is right at once, but the HUD text is read only after 0.3 seconds of frames.
        run.H.RunSeconds(0.3f);
        Assert.Equal(5, purse.Balance);
        Assert.Equal("5", run.Hub.Screens.Coins.Text);
        Assert.Equal(4, Saved(run));

        run.Events.EndRound(true);
        Assert.Equal(5, Saved(run));
        purse.Credit(); // a coin landing after the win
        Assert.Equal(6, Saved(run));

        // The new run has its own purse, so Instance is read again here and the earlier variable
        // is left alone.
        var lost = Round(savedCoins: 4);
        lost.Events.EndRound(false);
        CoinPurse.Instance.Credit();
        Assert.Equal(5, CoinPurse.Instance.Balance);
        // After a loss the credit still shows on the balance, 4 + 1 = 5, but the stored 4 stays.
        Assert.Equal(4, Saved(lost));
    }

    /// <summary>
    /// A price equal to the balance is paid, and so is a price of zero. With 10 saved and a price
    /// of 13, nothing is taken and 3 are reported missing.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 0, "")]
    [InlineData(10, 0, true, 0, "")]
    [InlineData(10, 13, false, 3, "not enough: 3 missing")]
    [InlineData(0, 1, false, 1, "not enough: 1 missing")]
    public void Spending_pays_from_the_saved_balance_or_says_how_many_coins_are_missing(int saved, int price, bool paid, int missing, string message)
    {
        var run = Round(saved);
        var result = CoinPurse.Instance.Spend(price);
        Assert.Equal(paid, result.IsPaid);
        Assert.Equal(missing, result.Missing);
        Assert.Equal(message, result.Message);
        Assert.Equal(paid ? saved - price : saved, Saved(run));
        Assert.Equal(Saved(run), CoinPurse.Instance.Balance);
    }

    [Fact]
    public void Coins_earned_in_a_round_not_yet_won_cannot_be_spent_and_a_purchase_keeps_the_round_s_gain()
    {
        var run = Round(savedCoins: 2);
        var purse = CoinPurse.Instance;
        purse.Credit();
        purse.Credit();
        Assert.Equal(4, purse.Balance);
        // The balance shows 4, but only the 2 saved coins can pay, so a price of 3 lacks 1.
        Assert.Equal("not enough: 1 missing", purse.Spend(3).Message);

        Assert.True(purse.Spend(2).IsPaid);
        Assert.Equal(0, Saved(run));
        Assert.Equal(2, purse.Balance);
        run.Events.EndRound(true);
        // The purchase took the saved 2 to 0, and the win then stores the 2 coins earned in the
        // round.
        Assert.Equal(2, Saved(run));
        Assert.Equal(2, run.Hub.Tally.GetCurrentCollectables() - run.Hub.Tally.StartCoin);
        Assert.Throws<ArgumentOutOfRangeException>(() => purse.Spend(-1));
    }
}
