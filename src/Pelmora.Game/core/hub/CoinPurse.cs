using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The one place coins change hands. A credit adds a coin to the round's tally and tells the HUD; the
/// win stores the balance, and a coin that lands after a won round is stored as it lands. Spending takes
/// from the saved balance: coins earned in a round that is not yet won are not yet the player's to spend.
/// Without a round (a scene with no tally) the purse works on the saved balance alone.
/// </summary>
public sealed class CoinPurse : Behaviour
{
    public static CoinPurse Instance;

    static CoinPurse() => GameEngine.StaticsReset += () => Instance = null;

    internal RoundCollectables _tally;
    internal GameEvents _events;
    internal UiManager _hud;

    protected override void Awake() => ServiceRegistry.TryRegister(ref Instance, this);

    /// <summary>The saved balance: what the player may spend.</summary>
    public int Saved => SaveData.Instance.GetValue(PrefKeys.COIN);

    /// <summary>The coins the player holds now: the round's running value in a round, the saved balance otherwise.</summary>
    public int Balance => _tally is not null ? _tally.GetCurrentCollectables() : Saved;

    /// <summary>One coin earned: on the tally, on the HUD, and saved at once once the round is won.</summary>
    public void Credit()
    {
        if (_tally is null) return;
        _tally.AddToCollectables();
        if (_hud is not null) _hud.UpdateHudCollectables();
        if (_events is not null && _events.RoundIsOver && _events.RoundWasWon) StoreBalance();
    }

    /// <summary>Stores the round's balance; the win calls it.</summary>
    public void StoreBalance()
    {
        if (_tally is null) return;
        SaveData.Instance.SaveValue(PrefKeys.COIN, _tally.GetCurrentCollectables());
    }

    /// <summary>
    /// Pays <paramref name="price"/> from the saved balance and stores what is left; refused, nothing
    /// changes and the result says how many coins are missing.
    /// </summary>
    public SpendResult Spend(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        int saved = Saved;
        if (saved < price) return SpendResult.Short(price - saved);
        SaveData.Instance.SaveValue(PrefKeys.COIN, saved - price);
        if (_tally is not null) _tally.Pay(price);
        if (_hud is not null) _hud.UpdateHudCollectables();
        return SpendResult.Paid;
    }
}
