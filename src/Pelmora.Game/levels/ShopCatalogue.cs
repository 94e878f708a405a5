using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Everything the shop sells, with its price and what it does, in one place for designers. A look's
/// number is saved for the look worn, so numbers are never reused; with nothing bought the game plays
/// with the tuning its scene builders give.
/// </summary>
public static class ShopCatalogue
{
    public const string SaveDataPrefix = "Shop_";

    private static readonly Rgba White = new(0.95f, 0.95f, 0.95f);
    private static readonly Rgba Black = new(0.1f, 0.1f, 0.12f);
    private static readonly Rgba Brown = new(0.42f, 0.26f, 0.14f);
    private static readonly Rgba Blond = new(0.95f, 0.8f, 0.4f);

    public static readonly IReadOnlyList<ShopLook> Looks = new[]
    {
        Wear(1, "sprinter", "SPRINTER", 4, new(new(0.95f, 0.2f, 0.2f), White, Brown, White)),
        Wear(2, "forest", "FOREST", 40, new(new(0.08f, 0.42f, 0.42f), Brown, Blond, Brown, Cap: true)),
        Wear(3, "sunset", "SUNSET", 80, new(new(1f, 0.55f, 0.1f), new(0.45f, 0.15f, 0.45f), Black, new(1f, 0.85f, 0.2f))),
        Wear(4, "ice", "ICE", 120, new(new(0.7f, 0.92f, 1f), new(0.2f, 0.35f, 0.6f), White, White, Cap: true)),
        Wear(5, "ninja", "NINJA", 160, new(Black, Black, new(0.8f, 0.1f, 0.15f), new(0.25f, 0.25f, 0.28f), Cap: true)),
        Wear(6, "candy", "CANDY", 220, new(new(1f, 0.5f, 0.75f), new(0.55f, 0.85f, 0.95f), new(0.95f, 0.95f, 0.5f), new(1f, 0.5f, 0.75f))),
        Wear(7, "royal", "ROYAL", 300, new(new(0.45f, 0.2f, 0.75f), new(0.95f, 0.8f, 0.25f), Brown, new(0.95f, 0.8f, 0.25f), Cap: true)),
        Wear(8, "gold", "GOLD", 450, new(new(1f, 0.82f, 0.2f), new(0.85f, 0.65f, 0.15f), Blond, new(1f, 0.82f, 0.2f))),
        Paint(101, "trail-flame", "FLAME TRAIL", ShopSlot.Trail, 60, new(1f, 0.55f, 0.2f)),
        Paint(102, "trail-mint", "MINT TRAIL", ShopSlot.Trail, 90, new(0.45f, 1f, 0.7f)),
        Paint(103, "trail-violet", "VIOLET TRAIL", ShopSlot.Trail, 150, new(0.8f, 0.55f, 1f)),
        Paint(201, "friend-sky", "SKY SHIRTS", ShopSlot.FriendShirt, 50, new(0.35f, 0.75f, 1f)),
        Paint(202, "friend-lemon", "LEMON SHIRTS", ShopSlot.FriendShirt, 80, new(1f, 0.9f, 0.3f)),
        Paint(203, "friend-rose", "ROSE SHIRTS", ShopSlot.FriendShirt, 120, new(1f, 0.45f, 0.6f)),
    };

    // A loop of the twelve levels pays about 450 coins to a good player: the first outfit and refill are
    // in reach after level 1, the whole shop after several loops. Each price buys the next level; the
    // effect tables below have one entry more, for level 0.
    public static readonly ShopUpgrade StaminaRefill = new("Upgrade_StaminaRefill", "FASTER REFILL", "stamina refills sooner", new[] { 5, 60, 180 });
    public static readonly ShopUpgrade LongerDash = new("Upgrade_DashLength", "LONGER DASH", "each dash goes further", new[] { 30, 90, 220 });
    public static readonly ShopUpgrade CoinsPerKill = new("Upgrade_CoinsPerKill", "MORE COINS", "one more coin a kill", new[] { 40, 120, 300 });
    public static readonly ShopUpgrade StartFriend = new("Upgrade_StartFriend", "HEAD START", "a friend from the start", new[] { 50, 150, 350 });

    public static readonly IReadOnlyList<ShopUpgrade> Upgrades = new[] { StaminaRefill, LongerDash, CoinsPerKill, StartFriend };

    /// <summary>Share of the refill time left at each level of <see cref="StaminaRefill"/>.</summary>
    public static readonly float[] RefillTimeShare = { 1f, 0.85f, 0.72f, 0.6f };
    /// <summary>Distance added to each dash step at each level of <see cref="LongerDash"/>.</summary>
    public static readonly float[] DashLengthBonus = { 0f, 1.5f, 3f, 4.5f };
    /// <summary>Coins added to each kill at each level of <see cref="CoinsPerKill"/>.</summary>
    public static readonly int[] KillCoinBonus = { 0, 1, 2, 3 };
    /// <summary>Friends beside the runner from the start at each level of <see cref="StartFriend"/>.</summary>
    public static readonly int[] FriendsAtStart = { 0, 1, 2, 3 };

    public static ShopLook Find(int number)
    {
        foreach (var look in Looks)
            if (look.Number == number) return look;
        return null;
    }

    private static ShopLook Wear(int number, string id, string name, int price, Outfit outfit) =>
        new(number, id, name, ShopSlot.Outfit, price, outfit.Shirt, outfit);

    private static ShopLook Paint(int number, string id, string name, ShopSlot slot, int price, Rgba colour) =>
        new(number, id, name, slot, price, colour);
}
