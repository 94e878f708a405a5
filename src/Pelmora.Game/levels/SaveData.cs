using System.Text;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Saved progress over the preference store: the level with its wrap, the loop count, settings and named values.
/// A level, coin balance or loop count the game cannot use (a level outside 1 to the level count, a negative
/// balance or count, as a hand or an older version may leave) is read as the nearest value it can, with one warning.
/// </summary>
public sealed class SaveData : Behaviour
{
    public static SaveData Instance;

    static SaveData() => GameEngine.StaticsReset += () => Instance = null;

    internal int _levelsCount;

    private static IPreferenceStore Store => GameEngine.Current.Prefs;

    public int LevelsCount => _levelsCount;

    protected override void Awake()
    {
        // Only the instance that registers is kept across scene loads.
        if (!ServiceRegistry.TryRegister(ref Instance, this)) return;
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    public int GetLevel()
    {
        if (!Store.HasKey(PrefKeys.LEVEL)) Store.SetInt(PrefKeys.LEVEL, 1);
        return SavedLevel();
    }

    /// <summary>The next level after a win; after the last, the first, and the analytics tracker counts the loop.</summary>
    public void SaveLevelFinished()
    {
        int level = SavedLevel();
        if (level < _levelsCount) level++;
        else
        {
            CountLoop();
            level = 1;
        }
        Store.SetInt(PrefKeys.LEVEL, level);
    }

    // The tracker keeps the count it sends; without one (a scene built without it) the count is still saved.
    private void CountLoop()
    {
        var tracker = GameAnalyticsTracker.Instance;
        if (IsLive(tracker)) tracker.IncreaseLoop();
        else SaveLoopNum(SaturatingCount.Next(GetLoopNum()));
    }

    public void SetManualLevel(int manualLoadIndex) => Store.SetInt(PrefKeys.LEVEL, manualLoadIndex);
    public int GetLoopNum() => Sane(PrefKeys.LOOPNUM, 0, int.MaxValue);
    public void SaveLoopNum(int num) => Store.SetInt(PrefKeys.LOOPNUM, num);
    public int GetValue(string pref) => pref == PrefKeys.COIN ? Sane(PrefKeys.COIN, 0, int.MaxValue) : Store.GetInt(pref);
    public void SaveValue(string pref, int i) => Store.SetInt(pref, i);
    public int GetSettingState(PrefKeys.Setting setting) => Store.GetInt(PrefKeys.GetSettingPrefKey(setting));
    public void SaveSettingState(PrefKeys.Setting setting, int state) => Store.SetInt(PrefKeys.GetSettingPrefKey(setting), state);
    public int GetUpgradeNum(string upgradeName) => Store.GetInt(upgradeName);
    public void SaveUpgradeNum(string upgradeName) => Store.SetInt(upgradeName, SaturatingCount.Next(Store.GetInt(upgradeName)));
    public void Delete() => Store.DeleteAll();

    // A level past the last (a level count of 0 sets no end) is read as the last, so its win wraps and counts a loop.
    private int SavedLevel() => Sane(PrefKeys.LEVEL, 1, _levelsCount >= 1 ? _levelsCount : int.MaxValue);

    private static int Sane(string key, int min, int max)
    {
        int value = Store.GetInt(key);
        if (value >= min && value <= max) return value;
        int sane = Math.Clamp(value, min, max);
        var problem = new StringBuilder();
        SavedValueWarning.Note(problem, key, value, "read as " + sane);
        SavedValueWarning.Report("A saved value the game cannot use is read as the nearest it can: ", problem);
        return sane;
    }

    /// <summary>Writes until the returned batch is disposed reach the disk as one save: all of them or none.</summary>
    public PreferenceBatch Batch() => PreferenceBatch.Begin(Store);
}
