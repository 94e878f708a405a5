using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Puts what the player bought into a level scene: the upgrades into the runner's tuning and the coins a
/// kill is worth, the looks onto the runner, its friends and its dash trail, and the friends who run from
/// the start. With nothing bought it changes nothing.
/// </summary>
public static class ShopLoadout
{
    /// <summary>The look a runner wears with no outfit bought.</summary>
    public static readonly Outfit Classic = new(Palette.RunnerShirt, Palette.RunnerLegs, Palette.RunnerHair);

    /// <summary>What a friend runs in: the friends' shirt and a cap, unlike the runner's bare hair.</summary>
    public static readonly Outfit Friend = new(Palette.FriendShirt, Palette.RunnerLegs, Palette.FriendCap, Cap: true);

    public static Outfit OutfitOf(ShopState state) => state.Worn(ShopSlot.Outfit)?.Outfit ?? Classic;

    /// <summary>The runner's tuning with the upgrades in <paramref name="state"/>; the same record with none.</summary>
    public static PlayerTuning Tune(PlayerTuning tuning, ShopState state)
    {
        int refill = state.LevelOf(ShopCatalogue.StaminaRefill);
        int dash = state.LevelOf(ShopCatalogue.LongerDash);
        if (refill == 0 && dash == 0) return tuning;
        return tuning with
        {
            RefillRate = tuning.RefillRate * ShopCatalogue.RefillTimeShare[refill],
            DashLength = tuning.DashLength + ShopCatalogue.DashLengthBonus[dash],
        };
    }

    public static int CoinsPerKill(ShopState state) =>
        CoinBurstTemplate.Coins + ShopCatalogue.KillCoinBonus[state.LevelOf(ShopCatalogue.CoinsPerKill)];

    /// <summary>Dresses the scene's runner, friends and enemies; the stages must not have woken yet.</summary>
    public static void Apply(GameEngine engine, ServiceHubBuilder.Hub hub, IReadOnlyList<SceneObject> stages, ShopState state)
    {
        var rig = hub.Rig;
        if (state.Worn(ShopSlot.Outfit) is { } outfit) RunnerFigure.Wear(FigureOf(rig.Character.Transform), outfit.Outfit);
        if (state.Worn(ShopSlot.FriendShirt) is { } shirt)
            foreach (var friend in rig.Friends) Paint(FigureOf(friend._magi), FigureParts.Torso, shirt.Colour);
        if (state.Worn(ShopSlot.Trail) is not null)
            rig.MagiSpawner._magiPf = FriendTemplate.AfterImageTemplate(engine, state.Worn(ShopSlot.Trail));

        int coins = CoinsPerKill(state);
        if (coins != CoinBurstTemplate.Coins)
        {
            var burst = hub.CoinBurst = CoinBurstTemplate.Get(engine, coins);
            foreach (var stage in stages)
            {
                foreach (var enemy in stage.GetComponentsInChildren<EnemyStateMachine>(includeInactive: true)) enemy._moneyVfxPf = burst;
                foreach (var pools in stage.GetComponentsInChildren<LevelPools>(includeInactive: true))
                {
                    pools.Coins = burst;
                    pools.CoinsPerBurst = coins;
                }
            }
        }

        int friends = ShopCatalogue.FriendsAtStart[state.LevelOf(ShopCatalogue.StartFriend)];
        if (friends > 0) rig.Root.AddComponent<StartingFriends>(s => { s._generator = rig.Generator; s._count = friends; });
    }

    private static SceneObject FigureOf(Transform body) => body.Find(FigureParts.Figure).SceneObject;

    private static void Paint(SceneObject figure, string part, Rgba color) =>
        figure.Transform.Find(part).SceneObject.GetComponent<ShapeRenderer>().Color = color;
}
