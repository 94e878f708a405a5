using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The colours and kinds of the scenery beside a stage's track. A level's parity picks the family, as it
/// picks the stage's fog and backdrop (towers under a warm sky for even levels, woods under a cool one for
/// odd), and stages of one parity take turns between the family's two themes.
/// </summary>
public sealed record SceneryTheme
{
    /// <summary>Trees and bushes (meadow) or towers and mesas (dusk).</summary>
    public bool Towers { get; init; }
    public Rgba Foliage { get; init; }
    public Rgba FoliageDark { get; init; }
    public Rgba Trunk { get; init; }
    public Rgba Rock { get; init; }
    public Rgba Tower { get; init; }
    public Rgba TowerTop { get; init; }
    public Rgba Cloud { get; init; }
    /// <summary>The loop that plays while a level of this world is up.</summary>
    public MusicRecipe Music { get; init; }

    public static readonly SceneryTheme Dusk = new()
    {
        Towers = true,
        Foliage = new Rgba(0.55f, 0.62f, 0.3f),
        FoliageDark = new Rgba(0.42f, 0.5f, 0.25f),
        Trunk = new Rgba(0.45f, 0.3f, 0.2f),
        Rock = new Rgba(0.72f, 0.46f, 0.34f),
        Tower = new Rgba(0.8f, 0.52f, 0.36f),
        TowerTop = new Rgba(0.92f, 0.7f, 0.5f),
        Cloud = new Rgba(1f, 0.9f, 0.82f),
        Music = new MusicRecipe
        {
            Name = "dusk",
            Bpm = 100f,
            Root = 57,
            Scale = MusicRecipe.Minor,
            Chords = new[] { 0, 3, 6, 2, 0, 3, 4, 4 },
            Melody = new[] { 0, -1, 2, 4, -1, 2, 0, -1, 3, -1, 5, -1, 3, 2, 0, -1, 6, -1, 4, -1, 2, -1, 1, -1, 2, -1, -1, -1, 4, -1, -1, -1 },
            Lead = Waveform.Sine,
            Pad = Waveform.Triangle,
            PadLevel = 0.14f,
            BassNotes = 2,
            Hat = "..x...x...x...x.",
        },
    };

    public static readonly SceneryTheme Meadow = new()
    {
        Towers = false,
        Foliage = new Rgba(0.3f, 0.66f, 0.32f),
        FoliageDark = new Rgba(0.2f, 0.5f, 0.26f),
        Trunk = new Rgba(0.42f, 0.28f, 0.18f),
        Rock = new Rgba(0.6f, 0.62f, 0.66f),
        Tower = new Rgba(0.86f, 0.84f, 0.78f),
        TowerTop = new Rgba(0.75f, 0.3f, 0.26f),
        Cloud = new Rgba(1f, 1f, 1f),
        Music = new MusicRecipe
        {
            Name = "meadow",
            Bpm = 120f,
            Root = 55,
            Chords = new[] { 0, 4, 5, 3 },
            Melody = new[] { 4, 4, 5, 4, 2, -1, 0, -1, 1, 2, 4, -1, 1, -1, -1, -1, 2, 2, 4, 2, 0, -1, 5, 4, 3, -1, 2, -1, 1, -1, -1, -1 },
            Lead = Waveform.Square,
            LeadLevel = 0.16f,
            Kick = "x.......x.......",
            Snare = "....x.......x...",
        },
    };

    public static readonly SceneryTheme Canyon = new()
    {
        Towers = true,
        Foliage = new Rgba(0.5f, 0.52f, 0.28f),
        FoliageDark = new Rgba(0.38f, 0.42f, 0.22f),
        Trunk = new Rgba(0.4f, 0.26f, 0.18f),
        Rock = new Rgba(0.6f, 0.3f, 0.22f),
        Tower = new Rgba(0.7f, 0.38f, 0.26f),
        TowerTop = new Rgba(0.86f, 0.56f, 0.38f),
        Cloud = new Rgba(1f, 0.86f, 0.78f),
        Music = new MusicRecipe
        {
            Name = "canyon",
            Bpm = 132f,
            Root = 52,
            Scale = MusicRecipe.Minor,
            Chords = new[] { 0, 5, 6, 0, 0, 5, 3, 4 },
            Melody = new[] { 0, -1, 0, 2, 4, -1, 2, -1, 5, -1, 4, -1, 2, -1, 1, -1, 6, -1, 6, 4, 2, -1, 4, -1, 0, -1, -1, -1, -1, -1, 7, 6 },
            Lead = Waveform.Saw,
            LeadLevel = 0.14f,
            Bass = Waveform.Square,
            BassLevel = 0.22f,
            BassNotes = 8,
            Kick = "x...x...x...x...",
            Snare = "....x.......x..x",
            Hat = "xxxxxxxxxxxxxxxx",
        },
    };

    public static readonly SceneryTheme Autumn = new()
    {
        Towers = false,
        Foliage = new Rgba(0.9f, 0.52f, 0.18f),
        FoliageDark = new Rgba(0.72f, 0.3f, 0.16f),
        Trunk = new Rgba(0.36f, 0.24f, 0.16f),
        Rock = new Rgba(0.56f, 0.56f, 0.6f),
        Tower = new Rgba(0.9f, 0.86f, 0.76f),
        TowerTop = new Rgba(0.36f, 0.42f, 0.5f),
        Cloud = new Rgba(1f, 1f, 1f),
        Music = new MusicRecipe
        {
            Name = "autumn",
            Bpm = 108f,
            Root = 62,
            Scale = MusicRecipe.Dorian,
            Chords = new[] { 0, 6, 5, 6 },
            Melody = new[] { 0, 2, 4, -1, 5, 4, 2, -1, 6, -1, 4, -1, 3, -1, -1, -1, 5, 4, 2, -1, 0, 2, 3, -1, 4, -1, 3, 1, 0, -1, -1, -1 },
            Lead = Waveform.Triangle,
            BassNotes = 4,
            Snare = "....x.......x.x.",
        },
    };

    public static IEnumerable<SceneryTheme> All => new[] { Meadow, Autumn, Dusk, Canyon };

    /// <summary>Levels 1, 5, 9 … meadow; 3, 7, 11 … autumn; 2, 6, 10 … dusk; 4, 8, 12 … canyon.</summary>
    public static SceneryTheme ForLevel(int number)
    {
        bool even = number % 2 == 0;
        bool second = ((number - 1) / 2) % 2 == 1;
        return even ? (second ? Canyon : Dusk) : (second ? Autumn : Meadow);
    }
}
