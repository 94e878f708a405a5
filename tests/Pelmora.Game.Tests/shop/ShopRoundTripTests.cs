using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>Coins won in play, spent in the shop, and what the next start of the game makes of the purchase.</summary>
public class ShopRoundTripTests
{
    [Fact]
    public void Coins_the_bot_wins_buy_an_outfit_and_an_upgrade_in_one_save_and_both_are_in_force_when_the_game_starts_again()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, autoplay: true);
        game.RunToLevel();
        Assert.True(game.H.RunUntil(() => game.Flow.gameEvents.RoundIsOver, 60 * 120));
        Assert.True(game.Flow.gameEvents.RoundWasWon);
        int won = game.Saved(PrefKeys.COIN);
        var outfit = ShopCatalogue.Looks.First(l => l.Slot == ShopSlot.Outfit);
        var upgrade = ShopCatalogue.StaminaRefill;
        Assert.True(won >= outfit.Price + upgrade.Prices[0], $"level 1 paid {won} coins");

        var log = new SaveLogStore(game.Engine.Prefs);
        game.Engine.Prefs = log;
        var shop = new Shop(SaveData.Instance, CoinPurse.Instance);
        Assert.True(shop.Buy(outfit).Done);
        Assert.True(shop.Buy(upgrade).Done);
        // Each purchase is one replacement of the file, which is atomic: a kill leaves the old save or the new.
        int left = won - outfit.Price - upgrade.Prices[0];
        Assert.Equal(new[]
        {
            $"COIN={won - outfit.Price}", $"{outfit.OwnedKey}=1", $"{ShopState.WornKey(ShopSlot.Outfit)}={outfit.Number}", SaveLogStore.Saved,
            $"COIN={left}", $"{upgrade.Id}=1", SaveLogStore.Saved,
        }, log.Log);

        var again = new BootedGame(folder.Path);
        again.RunToLevel();
        var rig = again.Flow.PlayerStateMachine;
        var torso = rig.Character.Transform.Find(FigureParts.Figure + "/" + FigureParts.Torso).SceneObject.GetComponent<ShapeRenderer>();
        Assert.Equal(outfit.Outfit.Shirt, torso.Color);
        Assert.Equal(PlayerTuning.Default.RefillRate * ShopCatalogue.RefillTimeShare[1], rig._subtractRate);
        Assert.Equal(PlayerTuning.Default.DashLength, rig._lengthOfDash);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), again.Screens.uiPanelHud.CollectableTemp.Text);
        Assert.Equal(left, again.Saved(PrefKeys.COIN));
    }

    // The store takes a file with a value that is not a whole number for no preference file: it moves it aside
    // and starts afresh, so a shop key holding text reads, like everything else, as nothing bought.
    [Fact]
    public void A_shop_value_written_as_text_reads_as_nothing_bought_with_one_warning()
    {
        using var folder = new TempFolder();
        var outfit = ShopCatalogue.Looks[0];
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), $"{{\"{outfit.OwnedKey}\": \"yes\", \"{ShopCatalogue.LongerDash.Id}\": 1}}");
        var game = new BootedGame(folder.Path);
        game.RunToLevel();

        var state = new Shop(SaveData.Instance, CoinPurse.Instance).State;
        Assert.False(state.Owns(outfit));
        Assert.Equal(0, state.LevelOf(ShopCatalogue.LongerDash));
        Assert.Equal(PlayerTuning.Default.DashLength, game.Flow.PlayerStateMachine._lengthOfDash);
        Assert.Single(game.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
    }
}
