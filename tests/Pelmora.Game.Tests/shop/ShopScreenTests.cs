/*
 * Drives the shop screen of a booted game by clicks and by key commands, and compares its texts
 * and colours with the catalogue and the saved preferences. OpenFromStart takes the way in from
 * the start panel, while the last test comes from the level selector. Coins are put in the store
 * before the shop is opened, so the screen shows them from the start. After a command most tests
 * step the engine once before they read the screen.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The shop screen through the booted game: reached, used by pointer and keys, and left.</summary>
public class ShopScreenTests
{
    /// <summary>
    /// The game must be freshly booted, as this first runs it to the level; the extra step after
    /// the scene change gives the screen a frame before it is read.
    /// </summary>
    private static UiShop OpenFromStart(BootedGame game)
    {
        game.RunToLevel();
        game.Click(game.Ui.StartPanel.Transform.Find("ShopButton").SceneObject.GetComponent<UiButton>());
        game.RunToScene((int)GameScene.Shop);
        game.H.Step();
        return SceneObject.FindComponentInScene<UiShop>();
    }

    [Fact]
    public void From_the_start_screen_the_shop_tells_the_coins_missing_sells_what_is_paid_for_and_leads_back_to_the_level_in_it()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        var cheapest = ShopCatalogue.Looks.First(l => l.Slot == ShopSlot.Outfit);
        var second = ShopCatalogue.Looks.Where(l => l.Slot == ShopSlot.Outfit).ElementAt(1);
        // One coin more than the cheapest outfit costs, so it can be bought and leaves 1. With
        // prices of 100 and 250, the second outfit would be 149 short, which is 250 - 100 - 1.
        game.Engine.Prefs.SetInt(PrefKeys.COIN, cheapest.Price + 1);
        var shop = OpenFromStart(game);
        Assert.Equal(game.Engine.Prefs.GetInt(PrefKeys.COIN).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.coinsText.Text);
        Assert.Equal(cheapest.Name, shop.itemText.Text);

        Assert.Equal("yours for the price", shop.detailText.Text);
        Assert.Equal(shop.actionReady, shop.actionImage.Color);
        game.Click(shop.itemNextBtn);
        Assert.Equal(second.Name, shop.itemText.Text);
        Assert.Equal(Purchase.MissingText(second.Price - cheapest.Price - 1), shop.detailText.Text);
        // The button a look too dear for the coins looks muted.
        Assert.NotEqual(shop.actionReady, shop.actionShort);
        Assert.Equal(shop.actionShort, shop.actionImage.Color);
        // The muted button still answers a click, but with the missing amount instead of a sale;
        // the balance of 1 after the next purchase shows that nothing was taken here.
        game.Click(shop.actionBtn);
        Assert.Equal(Purchase.MissingText(second.Price - cheapest.Price - 1), shop.messageText.Text);

        game.Click(shop.itemPrevBtn);
        game.Click(shop.actionBtn);
        // Buying also puts the outfit on, so the same button now offers to take it off.
        Assert.Equal("TAKE OFF", shop.actionText.Text);
        Assert.Equal(shop.actionReady, shop.actionImage.Color);
        Assert.Equal("1", shop.coinsText.Text);
        Assert.Equal(1, game.Saved(cheapest.OwnedKey));

        game.Click(shop.backBtn);
        game.RunToLevel();
        var torso = game.Flow.PlayerStateMachine.Character.Transform.Find(FigureParts.Figure + "/" + FigureParts.Torso);
        Assert.Equal(cheapest.Outfit.Shirt, torso.SceneObject.GetComponent<ShapeRenderer>().Color);
    }

    [Fact]
    public void Keys_alone_turn_the_pages_step_the_items_and_buy_and_the_preview_wears_the_outfit_before_it_is_bought()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.Engine.Prefs.SetInt(PrefKeys.COIN, 1000);
        var shop = OpenFromStart(game);
        // Fetched once and read after each move, so the test relies on the preview recolouring
        // this figure instead of building a new one.
        var runner = SceneObject.Find("Stand").Transform.Find(FigureParts.Figure + "/" + FigureParts.Torso).SceneObject.GetComponent<ShapeRenderer>();

        game.H.Command(UiCommand.Up);   // from the action to the item
        game.H.Command(UiCommand.Right);
        game.H.Step();
        var second = UiShop.Looks(ShopTab.Outfits)[1];
        Assert.Equal(second.Name, shop.itemText.Text);
        Assert.Equal(second.Outfit.Shirt, runner.Color);

        game.H.Command(UiCommand.Up);   // to the page
        game.H.Command(UiCommand.Left);
        game.H.Step();
        Assert.Equal(ShopTab.Upgrades, shop.Tab);
        // The second outfit was only previewed, never bought, so on a page without outfits the
        // figure goes back to the classic shirt.
        Assert.Equal(ShopLoadout.Classic.Shirt, runner.Color);
        // Two steps down undo the two steps up, from the page past the item to the action, so
        // Submit buys the first upgrade.
        game.H.Command(UiCommand.Down);
        game.H.Command(UiCommand.Down);
        game.H.Command(UiCommand.Submit);
        game.H.Step();
        Assert.Equal(1, game.Saved(ShopCatalogue.Upgrades[0].Id));
        Assert.Equal("BOUGHT!", shop.messageText.Text);
        Assert.Equal(1000 - ShopCatalogue.Upgrades[0].Prices[0], game.Saved(PrefKeys.COIN));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_level_selector_the_shop_leads_back_to_the_selector_by_its_button_or_by_back(bool byBack)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        game.RunToScene((int)GameScene.LevelSelector);
        game.H.Step();
        game.Click(SceneObject.Find("ShopButton").GetComponent<UiButton>());
        game.RunToScene((int)GameScene.Shop);
        game.H.Step();
        if (byBack) game.H.Command(UiCommand.Back);
        else game.Click(SceneObject.FindComponentInScene<UiShop>().backBtn);
        game.RunToScene((int)GameScene.LevelSelector);
        // The Back that leaves the shop must not also open the selector's pause panel; inactive
        // objects are searched because a closed panel may be one.
        Assert.False(SceneObject.FindComponentInScene<UiPanel_Pause>(includeInactive: true).IsPaused);
    }
}
