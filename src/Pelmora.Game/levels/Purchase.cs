using System.Globalization;

namespace Pelmora.Game;

/// <summary>The answer to a purchase: what happened and, where coins were short, how many.</summary>
public readonly record struct Purchase(PurchaseOutcome Outcome, int Missing = 0)
{
    public bool Done => Outcome == PurchaseOutcome.Bought;

    /// <summary>The line the shop shows for it.</summary>
    public string Message => Outcome switch
    {
        PurchaseOutcome.Bought => "BOUGHT!",
        PurchaseOutcome.AlreadyOwned => "ALREADY YOURS",
        PurchaseOutcome.TopLevel => "AT THE TOP LEVEL",
        _ => MissingText(Missing),
    };

    public static string MissingText(int missing) =>
        missing.ToString(CultureInfo.InvariantCulture) + (missing == 1 ? " coin missing" : " coins missing");
}
