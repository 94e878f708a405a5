namespace Pelmora.Game;

/// <summary>An upgrade with a price per level; its saved level is the upgrade counter named <see cref="Id"/>.</summary>
public sealed record ShopUpgrade(string Id, string Name, string Effect, int[] Prices)
{
    public int MaxLevel => Prices.Length;

    /// <summary>The price of the level after <paramref name="level"/>; only below <see cref="MaxLevel"/>.</summary>
    public int PriceAfter(int level) => Prices[level];
}
