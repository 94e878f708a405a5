using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The rows of the settings card, top to bottom. A new setting is one line here: a toggle, a choice of a
/// few named values, a slider in steps, or a button that acts; the card scrolls once they outgrow it.
/// </summary>
internal static class SettingsRows
{
    public const int VolumeSteps = 10;
    private static readonly string[] RenderScaleNames = { "AUTO", "100%", "75%", "50%" };
    private static readonly string[] FrameRateNames = { "60 FPS", "120 FPS" };
    public const string GameSpeedRow = "GAME SPEED";
    private static readonly string[] GameSpeedNames = Array.ConvertAll(PlayerSettings.GameSpeeds, p => p + "%");

    public static List<SettingsRow> For(UiPanel_Settings settings) => new()
    {
        SettingsRow.Toggle(UiPanel_Settings.SoundRow, () => settings.SoundOn, on => settings.SetSound(on)),
        SettingsRow.Slider(UiPanel_Settings.MusicRow, VolumeSteps, () => PlayerSettings.MusicVolume, v => PlayerSettings.MusicVolume = v),
        SettingsRow.Slider(UiPanel_Settings.EffectsRow, VolumeSteps, () => PlayerSettings.EffectsVolume, v => PlayerSettings.EffectsVolume = v),
        SettingsRow.Toggle(UiPanel_Settings.MotionRow, () => PlayerSettings.ReducedMotion, on => PlayerSettings.ReducedMotion = on),
        SettingsRow.Toggle(GhostRace.SettingsLabel, () => GhostRace.Shown, GhostRace.Show),
        SettingsRow.Action(UiPanel_Settings.ControlsRow, settings.OpenControls),
        SettingsRow.Action(UiPanel_Settings.ResetRow, settings.AskReset, warns: true),
        SettingsRow.Choice(UiPanel_Settings.RenderScaleRow, RenderScaleNames, () => PlayerSettings.RenderScale, v => PlayerSettings.RenderScale = v),
        SettingsRow.Choice(UiPanel_Settings.FrameRateRow, FrameRateNames, () => PlayerSettings.FrameRate, v => PlayerSettings.FrameRate = v),
        SettingsRow.Choice(GameSpeedRow, GameSpeedNames, () => PlayerSettings.GameSpeed, v => PlayerSettings.GameSpeed = v),
    };

    /// <summary>The controls card: a row per move showing its key, pressed to give it another, and a reset.</summary>
    public static List<SettingsRow> Controls(KeyRebinder rebinder)
    {
        var rows = new List<SettingsRow>();
        foreach (var move in Enum.GetValues<KeyMove>())
            rows.Add(SettingsRow.Action(KeyNames.Of(move), () => rebinder.Listen(move), () => rebinder.Caption(move)));
        rows.Add(SettingsRow.Action(UiPanel_Settings.ResetKeysRow, rebinder.ResetKeys, warns: true));
        return rows;
    }
}
