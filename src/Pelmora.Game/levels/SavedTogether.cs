namespace Pelmora.Game;

/// <summary>
/// Saves a purchase with the coin balance it leaves. The record goes first: a write cut short between
/// the two leaves the item bought and the coins unspent, never coins gone without the item.
/// </summary>
internal static class SavedTogether
{
    public static void Write(SaveData save, int balance, Action record)
    {
        record();
        save.SaveValue(PrefKeys.COIN, balance);
    }
}
