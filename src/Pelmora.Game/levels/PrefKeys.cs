/*
 * Holds the keys under which progress and settings are stored, and maps each Setting to its key.
 * Changing a key's text leaves values already saved under the old one unread.
 */
namespace Pelmora.Game;

/// <summary>The fixed names of the saved values.</summary>
public static class PrefKeys
{
    public enum Setting { Joystick = 0, Vibration = 1, Sound = 2 }

    public const string LEVEL = "Level";
    public const string COIN = "COIN";
    public const string LOOPNUM = "Loop";
    private const string JOYSTICK_STATE = "Setting_Joystick";
    private const string VIBRATION_STATE = "Setting_Vibration";
    private const string SOUND_STATE = "Setting_Sound";

    public static readonly IReadOnlyDictionary<Setting, string> SettingPrefDictionary = new Dictionary<Setting, string>
    {
        [Setting.Joystick] = JOYSTICK_STATE,
        [Setting.Vibration] = VIBRATION_STATE,
        [Setting.Sound] = SOUND_STATE,
    };

    /// <summary>
    /// A Setting without an entry in the dictionary throws KeyNotFoundException, so a new one needs
    /// its key added there.
    /// </summary>
    public static string GetSettingPrefKey(Setting setting) => SettingPrefDictionary[setting];
}
