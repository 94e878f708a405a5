namespace Pelmora.Game;

/// <summary>How an attempt to buy ended.</summary>
public enum PurchaseOutcome { Bought, AlreadyOwned, TopLevel, TooFewCoins }
