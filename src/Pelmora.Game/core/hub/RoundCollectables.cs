using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The round's tally: the coin balance it started with, the running coin value and the kills.</summary>
public sealed class RoundCollectables : Behaviour
{
    private int _roundCollectablesValue;
    private int _killsCount;
    private int _startCoin;

    public int StartCoin => _startCoin;

    public void StartGame()
    {
        _startCoin = SaveData.Instance.GetValue(PrefKeys.COIN);
        _roundCollectablesValue = _startCoin;
    }

    public int GetCurrentCollectables() => _roundCollectablesValue;
    public int GetCurrentKills() => _killsCount;
    public void AddToCollectables() => _roundCollectablesValue = SaturatingCount.Next(_roundCollectablesValue);
    /// <summary>A purchase: the running value and the balance the round started from both drop, so the round's gain is unchanged.</summary>
    internal void Pay(int price)
    {
        _roundCollectablesValue -= price;
        _startCoin -= price;
    }

    public void AddToKills() => _killsCount = SaturatingCount.Next(_killsCount);
}
