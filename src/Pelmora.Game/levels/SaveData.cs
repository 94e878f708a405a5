using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Saved progress over the preference store: the level with its wrap, the loop count, settings and named values.</summary>
public sealed class SaveData : Behaviour
{
    public static SaveData Instance;

    static SaveData() => GameEngine.StaticsReset += () => Instance = null;

    internal int _levelsCount;

    private static IPreferenceStore Store => GameEngine.Current.Prefs;

    public int LevelsCount => _levelsCount;

    protected override void Awake()
    {
        if (!ServiceRegistry.TryRegister(ref Instance, this)) return;
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    public int GetLevel()
    {
        if (!Store.HasKey(PrefKeys.LEVEL)) Store.SetInt(PrefKeys.LEVEL, 1);
        return Store.GetInt(PrefKeys.LEVEL);
    }

    /// <summary>The next level after a win; after the last, the first, and the analytics tracker counts the loop.</summary>
    public void SaveLevelFinished()
    {
        int level = Store.GetInt(PrefKeys.LEVEL);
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
    public int GetLoopNum() => Store.GetInt(PrefKeys.LOOPNUM);
    public void SaveLoopNum(int num) => Store.SetInt(PrefKeys.LOOPNUM, num);
    public int GetValue(string pref) => Store.GetInt(pref);
    public void SaveValue(string pref, int i) => Store.SetInt(pref, i);
    public int GetSettingState(PrefKeys.Setting setting) => Store.GetInt(PrefKeys.GetSettingPrefKey(setting));
    public void SaveSettingState(PrefKeys.Setting setting, int state) => Store.SetInt(PrefKeys.GetSettingPrefKey(setting), state);
    public int GetUpgradeNum(string upgradeName) => Store.GetInt(upgradeName);
    public void SaveUpgradeNum(string upgradeName) => Store.SetInt(upgradeName, SaturatingCount.Next(Store.GetInt(upgradeName)));
    public void Delete() => Store.DeleteAll();

    /// <summary>Writes until the returned batch is disposed reach the disk as one save: all of them or none.</summary>
    public PreferenceBatch Batch() => PreferenceBatch.Begin(Store);
}
