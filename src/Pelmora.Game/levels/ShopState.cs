using System.Globalization;
using System.Text;

namespace Pelmora.Game;

/// <summary>
/// What the player has bought and wears, as read from the save. A saved value the game cannot use (a look
/// that does not exist or was never bought, a flag or level out of range) reads as nothing bought, and the
/// values are named in one warning; the same warning is not repeated while the save stays as it is.
/// </summary>
public sealed class ShopState
{
    private readonly HashSet<int> _owned = new();
    private readonly ShopLook[] _worn = new ShopLook[Enum.GetValues<ShopSlot>().Length];
    private readonly int[] _levels = new int[ShopCatalogue.Upgrades.Count];

    public static string WornKey(ShopSlot slot) => ShopCatalogue.SaveDataPrefix + "Worn_" + slot;

    public bool Owns(ShopLook look) => _owned.Contains(look.Number);

    /// <summary>The look worn in <paramref name="slot"/>, or null for the game's own.</summary>
    public ShopLook Worn(ShopSlot slot) => _worn[(int)slot];

    public int LevelOf(ShopUpgrade upgrade) => _levels[IndexOf(upgrade)];

    public static ShopState Read(SaveData save)
    {
        var state = new ShopState();
        var problems = new StringBuilder();
        foreach (var look in ShopCatalogue.Looks)
        {
            int flag = save.GetValue(look.OwnedKey);
            if (flag == 1) state._owned.Add(look.Number);
            else if (flag != 0) Note(problems, look.OwnedKey, flag, "not 0 or 1");
        }
        foreach (var slot in Enum.GetValues<ShopSlot>())
        {
            var key = WornKey(slot);
            int number = save.GetValue(key);
            if (number == 0) continue;
            var look = ShopCatalogue.Find(number);
            if (look is null || look.Slot != slot) Note(problems, key, number, "no such look");
            else if (!state.Owns(look)) Note(problems, key, number, "never bought");
            else state._worn[(int)slot] = look;
        }
        for (int i = 0; i < state._levels.Length; i++)
        {
            var upgrade = ShopCatalogue.Upgrades[i];
            int level = save.GetUpgradeNum(upgrade.Id);
            if (level >= 0 && level <= upgrade.MaxLevel) state._levels[i] = level;
            else Note(problems, upgrade.Id, level, "not a level from 0 to " + upgrade.MaxLevel.ToString(CultureInfo.InvariantCulture));
        }
        SavedValueWarning.Report("Saved shop values the game cannot use read as nothing bought: ", problems);
        return state;
    }

    private static void Note(StringBuilder problems, string key, int value, string why) => SavedValueWarning.Note(problems, key, value, why);

    private static int IndexOf(ShopUpgrade upgrade)
    {
        for (int i = 0; i < ShopCatalogue.Upgrades.Count; i++)
            if (ReferenceEquals(ShopCatalogue.Upgrades[i], upgrade)) return i;
        throw new ArgumentException($"'{upgrade.Id}' is not an upgrade of the catalogue.", nameof(upgrade));
    }
}
