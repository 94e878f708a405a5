using System.Globalization;
using System.Text;

namespace Pelmora.Game;

/// <summary>
/// The records of every level in the save, under keys of their own. A won round betters each record it
/// beats, and the stars it won join the level's. A saved record the game cannot use (below 0, stars out
/// of range) reads as none, named in one warning.
/// </summary>
public static class LevelRecords
{
    public const string Prefix = "Record_";

    public static string CoinsKey(int level) => Key("Coins", level);
    public static string KillsKey(int level) => Key("Kills", level);
    public static string TimeKey(int level) => Key("TimeMs", level);
    public static string StarsKey(int level) => Key("Stars", level);

    private static string Key(string what, int level) => Prefix + what + "_" + level.ToString(CultureInfo.InvariantCulture);

    public static LevelRecord Read(SaveData save, int level)
    {
        var problems = new StringBuilder();
        int coins = Count(save, CoinsKey(level), problems);
        int kills = Count(save, KillsKey(level), problems);
        int time = Count(save, TimeKey(level), problems);
        int stars = save.GetValue(StarsKey(level));
        if (stars < 0 || stars > (int)Stars.All)
        {
            SavedValueWarning.Note(problems, StarsKey(level), stars, "not a set of the three stars");
            stars = 0;
        }
        SavedValueWarning.Report("Saved records the game cannot use read as none: ", problems);
        return new LevelRecord(coins, kills, time, (Stars)stars);
    }

    /// <summary>Betters the level's records with a won round's; says which it beat. One save for all of them.</summary>
    public static NewBests RecordWin(SaveData save, int level, LevelRecord round)
    {
        var best = Read(save, level);
        var beaten = NewBests.None;
        using var batch = save.Batch();
        if (round.Coins > best.Coins)
        {
            save.SaveValue(CoinsKey(level), round.Coins);
            beaten |= NewBests.Coins;
        }
        if (round.Kills > best.Kills)
        {
            save.SaveValue(KillsKey(level), round.Kills);
            beaten |= NewBests.Kills;
        }
        if (round.TimeMs > 0 && (best.TimeMs == 0 || round.TimeMs < best.TimeMs))
        {
            save.SaveValue(TimeKey(level), round.TimeMs);
            beaten |= NewBests.Time;
        }
        var stars = best.Stars | round.Stars;
        if (stars != best.Stars)
        {
            save.SaveValue(StarsKey(level), (int)stars);
            beaten |= NewBests.Stars;
        }
        return beaten;
    }

    /// <summary>Stars won over levels 1 to <paramref name="levels"/>.</summary>
    public static int TotalStars(SaveData save, int levels)
    {
        int total = 0;
        for (int level = 1; level <= levels; level++) total += Read(save, level).StarCount;
        return total;
    }

    private static int Count(SaveData save, string key, StringBuilder problems)
    {
        int value = save.GetValue(key);
        if (value >= 0) return value;
        SavedValueWarning.Note(problems, key, value, "below 0");
        return 0;
    }
}
