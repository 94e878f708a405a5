using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The menus' loop; each world's own loop is written in its <see cref="SceneryTheme"/>.</summary>
public static class MusicBank
{
    public static readonly MusicRecipe Menu = new()
    {
        Name = "menu",
        Bpm = 92f,
        Root = 60,
        Chords = new[] { 0, 5, 3, 4 },
        Melody = new[] { 4, -1, 2, -1, 0, -1, -1, -1, 5, -1, 4, -1, 2, -1, -1, -1, 3, -1, 5, -1, 7, -1, 5, -1, 4, -1, -1, -1, -1, -1, -1, -1 },
        Lead = Waveform.Sine,
        LeadLevel = 0.4f,
        BassNotes = 2,
        Kick = "x...............",
        Snare = "",
        Hat = "....x.......x...",
        DrumLevel = 0.3f,
        Rms = 0.13f,
    };

    /// <summary>Every loop the game plays, the menus' first.</summary>
    public static IEnumerable<MusicRecipe> All => SceneryTheme.All.Select(t => t.Music).Prepend(Menu).Distinct();
}
