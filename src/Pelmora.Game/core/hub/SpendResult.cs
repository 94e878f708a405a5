using System.Globalization;

namespace Pelmora.Game;

/// <summary>What a <see cref="CoinPurse.Spend"/> came to: paid, or refused with the coins missing.</summary>
public readonly record struct SpendResult(bool IsPaid, int Missing)
{
    public static readonly SpendResult Paid = new(true, 0);

    public static SpendResult Short(int missing) => new(false, missing);

    /// <summary>The refusal as the player reads it; empty when paid.</summary>
    public string Message => IsPaid ? "" : string.Create(CultureInfo.InvariantCulture, $"not enough: {Missing} missing");
}
