/*
 * Kills a separate game process while it buys in the shop and checks that each save left behind
 * balances. KillRepeatedly prices everything owned in the file and adds the coins left, which must
 * give the starting budget after every kill. The folders run in parallel, each with its own random
 * sequence, and the games of one folder follow on from each other.
 */
using Pelmora.Engine;
using Pelmora.Game;
using Pelmora.HeadlessGame;

namespace Pelmora.Game.Tests;

public class KilledPurchaseTests
{
    private const int Kills = 30;
    private const int Folders = 2;

    // Whatever the moment of the kill, the coins left and the prices of what is owned add up to the
    // balance the shopping began with: never coins gone without the item, nor an item had for nothing.
    [Fact]
    public void A_game_killed_at_random_moments_while_it_buys_leaves_the_save_before_a_purchase_or_after_it()
    {
        var folders = Enumerable.Range(0, Folders).Select(_ => new TempFolder()).ToArray();
        try
        {
            var caught = new int[Folders];
            Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Folders }, f =>
                caught[f] = KillRepeatedly(folders[f].Path, Kills / Folders, new Random(f + 11)));
            Assert.True(caught.Sum() > 0, "no kill caught a save in progress");
        }
        finally
        {
            foreach (var f in folders) f.Dispose();
        }
    }

    private static int KillRepeatedly(string folder, int kills, Random random)
    {
        int caught = 0;
        for (int i = 0; i < kills; i++)
        {
            if (HeadlessGameProcess.KillAtRandom("shop", folder, "buying", random)) caught++;

            var store = new FilePreferenceStore(folder, new EngineLog());
            int spent = 0;
            foreach (var look in ShopCatalogue.Looks)
                if (store.GetInt(look.OwnedKey) == 1) spent += look.Price;
            // The stored value is the number of levels bought, each with its own price: level 2
            // costs the first two prices together, level 0 nothing.
            foreach (var upgrade in ShopCatalogue.Upgrades) spent += upgrade.Prices.Take(store.GetInt(upgrade.Id)).Sum();
            int coins = store.GetInt(PrefKeys.COIN);
            Assert.True(coins + spent == Program.ShopBudget, $"kill {i}: {coins} coins left and {spent} spent of {Program.ShopBudget}");
            // A slot where Find gives no look is skipped; otherwise the look worn must also be
            // owned, so wearing is never saved without the purchase.
            foreach (var slot in Enum.GetValues<ShopSlot>())
                if (ShopCatalogue.Find(store.GetInt(ShopState.WornKey(slot))) is { } worn)
                    Assert.Equal(1, store.GetInt(worn.OwnedKey));
            for (int k = 0; k < Program.PaddingKeys; k++) Assert.Equal(Program.PaddingValue(k), store.GetInt(Program.PaddingKey(k)));
        }
        return caught;
    }
}
