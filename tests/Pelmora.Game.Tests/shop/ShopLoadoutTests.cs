/*
 * Writes shop preferences straight into a booted game's store, runs to the level and reads the
 * effect from the figures, the friends' bodies or the coins collected. The preferences are set
 * before RunToLevel, because the tests expect them to be in force once the level is up. Own stands
 * in for a purchase and ColourOf reads the result back from one body part. The test of the shirt
 * colours works on the catalogue alone and boots nothing.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>What the purchases do in a level: the looks on the figures and the upgrades in play.</summary>
public class ShopLoadoutTests
{
    private static Rgba ColourOf(Transform body, string part) =>
        body.Find(FigureParts.Figure + "/" + part).SceneObject.GetComponent<ShapeRenderer>().Color;

    /// <summary>
    /// Needs no coins, as it bypasses the shop: one key marks the look as owned, the other puts its
    /// number in the slot where it is worn.
    /// </summary>
    private static void Own(GameEngine engine, ShopLook look)
    {
        engine.Prefs.SetInt(look.OwnedKey, 1);
        engine.Prefs.SetInt(ShopState.WornKey(look.Slot), look.Number);
    }

    [Fact]
    public void The_looks_worn_dress_the_runner_its_friends_and_its_after_image_and_friends_run_from_the_first_touch()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        var outfit = ShopCatalogue.Looks.Last(l => l.Slot == ShopSlot.Outfit);
        var trail = ShopCatalogue.Looks.First(l => l.Slot == ShopSlot.Trail);
        var shirt = ShopCatalogue.Looks.First(l => l.Slot == ShopSlot.FriendShirt);
        foreach (var look in new[] { outfit, trail, shirt }) Own(game.Engine, look);
        // Two friends are asked for, which is why the last check expects the first two of three
        // bodies to be active.
        game.Engine.Prefs.SetInt(ShopCatalogue.StartFriend.Id, 2);
        game.RunToLevel();

        var player = game.Flow.PlayerStateMachine;
        var body = player.Character.Transform;
        Assert.Equal(outfit.Outfit.Shirt, ColourOf(body, FigureParts.Torso));
        Assert.Equal(outfit.Outfit.Trousers, ColourOf(body, FigureParts.LegL));
        Assert.NotNull(body.Find(FigureParts.Figure + "/" + FigureParts.Head + "/Hair"));
        Assert.NotNull(body.Find(FigureParts.Figure + "/" + FigureParts.LegR + "/Shoe"));
        // Only the red channel is compared, so this does not pin the other channels or the opacity
        // of the after-image.
        Assert.All(player.MagiSpawner._magiPf.Instantiate().GetComponentsInChildren<ShapeRenderer>(), r => Assert.Equal(trail.Colour.R, r.Color.R));
        var bodies = player.Transform.Find("Friends");
        for (int i = 0; i < bodies.ChildCount; i++)
            Assert.Equal(shirt.Colour, ColourOf(bodies.GetChild(i).Find("Body"), FigureParts.Torso));

        // The bodies exist before the run but are inactive; checking that first shows that it is
        // the touch which brings the friends in.
        Assert.All(Enumerable.Range(0, bodies.ChildCount), i => Assert.False(bodies.GetChild(i).Find("Body").SceneObject.ActiveSelf));
        game.TouchToStart();
        game.H.Step(3);
        var placed = Enumerable.Range(0, bodies.ChildCount).Select(i => bodies.GetChild(i).Find("Body").SceneObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, true, false }, placed);
    }

    // A runner among its friends must stand out at a glance, whatever it wears.
    [Fact]
    public void No_outfit_dresses_the_runner_in_the_friends_shirt_colour()
    {
        var friend = ShopLoadout.Friend.Shirt;
        foreach (var look in ShopCatalogue.Looks)
        {
            if (look.Slot != ShopSlot.Outfit) continue;
            var shirt = look.Outfit.Shirt;
            // The straight-line distance between the two colours, without opacity. A difference of
            // 0.2 in each channel gives about 0.346, which just fails the limit of 0.35.
            float distance = MathF.Sqrt((shirt.R - friend.R) * (shirt.R - friend.R) + (shirt.G - friend.G) * (shirt.G - friend.G) + (shirt.B - friend.B) * (shirt.B - friend.B));
            Assert.True(distance > 0.35f, $"{look.Name}'s shirt is {distance:0.00} from the friends' shirt");
        }
    }

    [Fact]
    public void With_nothing_bought_the_runner_wears_the_games_own_look_and_no_friend_runs_before_a_pick_up()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        var player = game.Flow.PlayerStateMachine;
        Assert.Equal(Palette.RunnerShirt, ColourOf(player.Character.Transform, FigureParts.Torso));
        var hair = player.Character.Transform.Find(FigureParts.Figure + "/" + FigureParts.Head + "/Hair");
        Assert.Equal(Palette.RunnerHair, hair.SceneObject.GetComponent<ShapeRenderer>().Color);
        // With no trail worn the spawner must hold the shared template itself, not merely one that
        // looks alike.
        Assert.Same(FriendTemplate.AfterImageTemplate(game.Engine), player.MagiSpawner._magiPf);
        game.TouchToStart();
        game.H.Step(3);
        var bodies = player.Transform.Find("Friends");
        Assert.All(Enumerable.Range(0, bodies.ChildCount), i => Assert.False(bodies.GetChild(i).Find("Body").SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The number is both the saved upgrade level and the index into the bonus table, so 0 covers a
    /// game without the upgrade.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_kill_pays_the_coins_its_upgrade_level_gives(int level)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, autoplay: true);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 2);
        game.Engine.Prefs.SetInt(ShopCatalogue.CoinsPerKill.Id, level);
        game.RunToLevel();
        Assert.True(game.H.RunUntil(() => game.Flow.gameEvents.RoundIsOver, 60 * 120));
        game.H.RunSeconds(2f); // the last burst lands
        int kills = game.Flow.roundCollectables.GetCurrentKills();
        // Without a kill both sides of the next check would be 0, and it would pass while proving
        // nothing.
        Assert.True(kills > 0);
        // Four kills at 5 coins a burst and a bonus of 2, for example, must give 28. The total has
        // to match exactly, so coins from any other source in the round would fail this.
        Assert.Equal(kills * (CoinBurstTemplate.Coins + ShopCatalogue.KillCoinBonus[level]), game.Flow.roundCollectables.GetCurrentCollectables());
    }
}
