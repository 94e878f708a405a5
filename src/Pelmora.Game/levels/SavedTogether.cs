namespace Pelmora.Game;

/// <summary>Saves a purchase with the coin balance it leaves, in one batch: both reach the disk, or neither.</summary>
internal static class SavedTogether
{
    public static void Write(SaveData save, int balance, Action record)
    {
        using var batch = save.Batch();
        record();
        save.SaveValue(PrefKeys.COIN, balance);
    }
}
