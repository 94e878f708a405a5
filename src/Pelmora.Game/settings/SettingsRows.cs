namespace Pelmora.Game;

/// <summary>
/// The rows of the settings card, top to bottom. A new setting is one line here: a toggle, a choice of a
/// few named values, a slider in steps, or a button that acts; the card scrolls once they outgrow it.
/// </summary>
internal static class SettingsRows
{
    public static List<SettingsRow> For(UiPanel_Settings settings) => new()
    {
        SettingsRow.Toggle(UiPanel_Settings.SoundRow, () => settings.SoundOn, on => settings.SetSound(on)),
        SettingsRow.Toggle(GhostRace.SettingsRow, () => GhostRace.Shown, GhostRace.Show),
        SettingsRow.Action(UiPanel_Settings.ResetRow, settings.AskReset, Palette.ButtonRetry),
    };
}
