/*
 * Exercises the shop's catalogue, purchases, saved state and loadout over an in-memory save. Fresh
 * makes the harness first, then the SaveData and CoinPurse components, steps one frame and only
 * then writes the balance. A test builds a Shop over that save, buys or wears something, and
 * compares the purchase's outcome with the shop's State and with what the save holds. Building a
 * second Shop over the same save stands for the next scene reading it.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The shop's rules over a saved balance: buying, wearing, levels and what a bad save reads as.</summary>
public class ShopTests
{
    /// <summary>
    /// Both picks follow the catalogue's order: they are the first look listed in their slot.
    /// Putting another outfit first changes the price and number that the tests below work with.
    /// </summary>
    private static readonly ShopLook Sprinter = ShopCatalogue.Looks.First(l => l.Slot == ShopSlot.Outfit);
    private static readonly ShopLook Flame = ShopCatalogue.Looks.First(l => l.Slot == ShopSlot.Trail);

    // A save of its own over an in-memory store.
    private static (EngineHarness H, SaveData Save) Fresh(int coins)
    {
        var h = new EngineHarness();
        var save = new SceneObject("SaveData").AddComponent<SaveData>(s => s._levelsCount = 12);
        new SceneObject("Coins").AddComponent<CoinPurse>();
        h.Step();
        // Written as given, with no floor at zero: a test below passes -30 and reads -30 back from
        // the store.
        save.SaveValue(PrefKeys.COIN, coins);
        return (h, save);
    }

    [Fact]
    public void The_catalogue_sells_eight_outfits_three_trails_three_friend_shirts_and_four_upgrades_each_under_a_name_of_its_own()
    {
        // Outfits may grow beyond eight and must carry an Outfit value, while trails and friend
        // shirts are held to exactly three.
        Assert.True(ShopCatalogue.Looks.Count(l => l.Slot == ShopSlot.Outfit && l.Outfit is not null) >= 8);
        Assert.Equal(3, ShopCatalogue.Looks.Count(l => l.Slot == ShopSlot.Trail));
        Assert.Equal(3, ShopCatalogue.Looks.Count(l => l.Slot == ShopSlot.FriendShirt));
        // A worn look is saved as its Number, so two looks sharing one could not be told apart
        // when the save is read.
        Assert.Equal(ShopCatalogue.Looks.Count, ShopCatalogue.Looks.Select(l => l.Number).Distinct().Count());
        Assert.Equal(ShopCatalogue.Looks.Count, ShopCatalogue.Looks.Select(l => l.Id).Distinct().Count());
        Assert.All(ShopCatalogue.Looks, l => Assert.True(l.Price > 0 && l.Number > 0, l.Id));
        // Zip pairs each price with the one after it, so equal neighbours fail as well as falling
        // ones.
        Assert.All(ShopCatalogue.Upgrades, u => Assert.True(u.Prices.Zip(u.Prices.Skip(1)).All(p => p.First < p.Second), $"{u.Id}: prices rise"));
        int levels = ShopCatalogue.Upgrades[0].MaxLevel;
        Assert.All(ShopCatalogue.Upgrades, u => Assert.Equal(levels, u.MaxLevel));
        // The effect tables are indexed by level and include level 0, nothing bought, so each
        // needs one entry more than the top level. Adding a level means extending all four.
        Assert.All(new[] { ShopCatalogue.RefillTimeShare.Length, ShopCatalogue.DashLengthBonus.Length, ShopCatalogue.KillCoinBonus.Length, ShopCatalogue.FriendsAtStart.Length },
            n => Assert.Equal(levels + 1, n));
        // The counters' names are keys of their own, clear of the saved progress's.
        var partKeys = new[] { PrefKeys.LEVEL, PrefKeys.COIN, PrefKeys.LOOPNUM, "Tut" };
        Assert.All(ShopCatalogue.Upgrades, u => Assert.DoesNotContain(u.Id, partKeys));
    }

    [Fact]
    public void A_look_is_bought_once_worn_at_once_and_taken_off_and_put_on_again_for_nothing()
    {
        // The 5 coins over the price are the witness: a second charge anywhere in the test would
        // move the balance away from 5.
        var (_, save) = Fresh(Sprinter.Price + 5);
        var shop = new Shop(save, CoinPurse.Instance);

        Assert.True(shop.Buy(Sprinter).Done);
        Assert.Equal(5, save.GetValue(PrefKeys.COIN));
        // Buying also puts the look on; Wear has not been called yet.
        Assert.Same(Sprinter, shop.State.Worn(ShopSlot.Outfit));
        Assert.Equal(Sprinter.Outfit, ShopLoadout.OutfitOf(shop.State));
        Assert.Equal(PurchaseOutcome.AlreadyOwned, shop.Buy(Sprinter).Outcome);

        shop.TakeOff(ShopSlot.Outfit);
        Assert.Null(shop.State.Worn(ShopSlot.Outfit));
        // An empty slot falls back to the classic outfit rather than to null.
        Assert.Equal(ShopLoadout.Classic, ShopLoadout.OutfitOf(shop.State));
        Assert.True(shop.Wear(Sprinter));
        Assert.False(shop.Wear(Flame), "a look not bought cannot be worn");
        Assert.Null(shop.State.Worn(ShopSlot.Trail));
        Assert.Equal(5, save.GetValue(PrefKeys.COIN));
        // What the save holds is what a new shop reads.
        Assert.Same(Sprinter, new Shop(save, CoinPurse.Instance).State.Worn(ShopSlot.Outfit));
    }

    /// <summary>
    /// The shortfall is counted from zero when the balance is negative: at a price of 4, a balance
    /// of -30 reads as 4 missing, not 34. A balance of 3 leaves 1 missing and takes the singular
    /// word.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "4 coins missing")]
    [InlineData(3, 4, "1 coin missing")]
    [InlineData(-30, 4, "4 coins missing")]
    public void Coins_short_of_a_price_are_named_and_nothing_changes(int coins, int price, string message)
    {
        // The messages in the rows hold only for a price of 4, so a changed catalogue price fails
        // here first, before it can look like a wrong message.
        Assert.Equal(price, Sprinter.Price);
        var (_, save) = Fresh(coins);
        var shop = new Shop(save, CoinPurse.Instance);
        var purchase = shop.Buy(Sprinter);
        Assert.Equal(PurchaseOutcome.TooFewCoins, purchase.Outcome);
        Assert.Equal(message, purchase.Message);
        Assert.False(shop.State.Owns(Sprinter));
        Assert.Equal(coins, GameEngine.Current.Prefs.GetInt(PrefKeys.COIN)); // the store as it was, a negative balance included
    }

    [Fact]
    public void An_upgrade_climbs_its_counter_a_level_at_a_time_at_rising_prices_up_to_its_top()
    {
        var upgrade = ShopCatalogue.LongerDash;
        int all = upgrade.Prices.Sum();
        // Enough for every level with 7 left over, so the remainder proves that the sum of the
        // listed prices was taken, no more and no less.
        var (_, save) = Fresh(all + 7);
        var shop = new Shop(save, CoinPurse.Instance);
        for (int level = 1; level <= upgrade.MaxLevel; level++)
        {
            Assert.True(shop.Buy(upgrade).Done);
            Assert.Equal(level, save.GetUpgradeNum(upgrade.Id));
            // The same Shop must show the new level straight after the purchase, in step with the
            // saved counter.
            Assert.Equal(level, shop.State.LevelOf(upgrade));
        }
        Assert.Equal(7, save.GetValue(PrefKeys.COIN));
        // A refusal at the top leaves both the outcome and the balance to check: the 7 coins stay.
        Assert.Equal(PurchaseOutcome.TopLevel, shop.Buy(upgrade).Outcome);
        Assert.Equal(7, save.GetValue(PrefKeys.COIN));
    }

    /// <summary>
    /// Each row is a key and a value written straight into a fresh save, past the shop's own
    /// checks. Together they cover an unknown look, a look in the wrong slot, one worn but not
    /// owned, owned flags other than 0 and 1, and counters below and above their range.
    /// </summary>
    public static TheoryData<string, int> BadValues() => new()
    {
        { ShopState.WornKey(ShopSlot.Outfit), 999 },        // no such look
        { ShopState.WornKey(ShopSlot.Outfit), Flame.Number }, // a trail worn as an outfit
        { ShopState.WornKey(ShopSlot.Trail), Flame.Number },  // never bought
        { Sprinter.OwnedKey, 2 },
        { Sprinter.OwnedKey, -1 },
        { ShopCatalogue.LongerDash.Id, -2 },
        { ShopCatalogue.StartFriend.Id, 99 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_saved_value_the_shop_cannot_use_reads_as_nothing_bought_with_one_warning(string key, int value)
    {
        var (h, save) = Fresh(0);
        save.SaveValue(key, value);
        // Drops whatever the setup logged, so that the count below sees only warnings from reading
        // the bad value.
        h.Engine.Log.ClearCaptured();

        var state = new Shop(save, CoinPurse.Instance).State;
        _ = new Shop(save, CoinPurse.Instance).State; // read again, as the next scene does

        Assert.All(ShopCatalogue.Looks, l => Assert.False(state.Owns(l), l.Id));
        Assert.All(Enum.GetValues<ShopSlot>(), s => Assert.Null(state.Worn(s)));
        // An upgrade counter out of range reads as level 0 and is not clamped: 99 does not become
        // the top level.
        Assert.All(ShopCatalogue.Upgrades, u => Assert.Equal(0, state.LevelOf(u)));
        // Single fails on none as well as on two, so the two reads above must share one warning
        // between them.
        var warning = Assert.Single(h.Engine.Log.Captured, e => e.Channel == LogChannel.Warning);
        Assert.Contains(key, warning.Text);
    }

    [Fact]
    public void With_nothing_bought_the_tuning_is_the_scene_builders_own_and_each_upgrade_changes_only_its_number()
    {
        var (_, save) = Fresh(10_000);
        var tuning = PlayerTuning.Default;
        var shop = new Shop(save, CoinPurse.Instance);
        // With nothing bought, Tune hands back the very instance it was given, not an equal copy.
        Assert.Same(tuning, ShopLoadout.Tune(tuning, shop.State));
        Assert.Equal(CoinBurstTemplate.Coins, ShopLoadout.CoinsPerKill(shop.State));

        shop.Buy(ShopCatalogue.StaminaRefill);
        var refilled = ShopLoadout.Tune(tuning, shop.State);
        Assert.True(refilled.RefillRate < tuning.RefillRate);
        // The expected value is the default with only the new RefillRate copied in, so a change to
        // another field of the tuning would break the equality.
        Assert.Equal(tuning with { RefillRate = refilled.RefillRate }, refilled);

        shop.Buy(ShopCatalogue.LongerDash);
        Assert.True(ShopLoadout.Tune(tuning, shop.State).DashLength > tuning.DashLength);
        shop.Buy(ShopCatalogue.CoinsPerKill);
        // The first level adds one coin to the template's own count.
        Assert.Equal(CoinBurstTemplate.Coins + 1, ShopLoadout.CoinsPerKill(shop.State));
    }
}
