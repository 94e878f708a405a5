namespace Pelmora.Game;

/// <summary>
/// The shop's rules over the save: buying a look or the next level of an upgrade from the coin balance,
/// and wearing or taking off a look bought. The coins are paid through the purse, and a purchase and the
/// balance it leaves are saved in one batch: both reach the disk, or neither.
/// </summary>
public sealed class Shop
{
    private readonly SaveData _save;
    private readonly CoinPurse _purse;

    public Shop(SaveData save, CoinPurse purse)
    {
        _save = save;
        _purse = purse;
        State = ShopState.Read(save);
    }

    public ShopState State { get; private set; }

    /// <summary>The balance to spend from; a negative saved balance has nothing to spend.</summary>
    public int Coins => Math.Max(0, _purse.Saved);

    /// <summary>Buys a look and puts it on.</summary>
    public Purchase Buy(ShopLook look)
    {
        if (State.Owns(look)) return new Purchase(PurchaseOutcome.AlreadyOwned);
        return Pay(look.Price, () =>
        {
            _save.SaveValue(look.OwnedKey, 1);
            _save.SaveValue(ShopState.WornKey(look.Slot), look.Number);
        });
    }

    /// <summary>Buys the next level of an upgrade, counted on its upgrade counter.</summary>
    public Purchase Buy(ShopUpgrade upgrade)
    {
        int level = State.LevelOf(upgrade);
        if (level >= upgrade.MaxLevel) return new Purchase(PurchaseOutcome.TopLevel);
        // A counter the save holds out of range reads as level 0: it starts again from there.
        bool counterIsSound = _save.GetUpgradeNum(upgrade.Id) == level;
        return Pay(upgrade.PriceAfter(level), () =>
        {
            if (counterIsSound) _save.SaveUpgradeNum(upgrade.Id);
            else _save.SaveValue(upgrade.Id, level + 1);
        });
    }

    /// <summary>Wears a look bought; false for one not bought.</summary>
    public bool Wear(ShopLook look)
    {
        if (!State.Owns(look)) return false;
        _save.SaveValue(ShopState.WornKey(look.Slot), look.Number);
        State = ShopState.Read(_save);
        return true;
    }

    /// <summary>Back to the game's own look in that slot.</summary>
    public void TakeOff(ShopSlot slot)
    {
        _save.SaveValue(ShopState.WornKey(slot), 0);
        State = ShopState.Read(_save);
    }

    private Purchase Pay(int price, Action record)
    {
        int coins = Coins;
        if (coins < price) return new Purchase(PurchaseOutcome.TooFewCoins, price - coins);
        using (_save.Batch())
        {
            var paid = _purse.Spend(price);
            if (!paid.IsPaid) return new Purchase(PurchaseOutcome.TooFewCoins, paid.Missing);
            record();
        }
        State = ShopState.Read(_save);
        return new Purchase(PurchaseOutcome.Bought);
    }
}
