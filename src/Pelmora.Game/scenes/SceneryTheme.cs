using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A world: the colours and kinds of the scenery beside a stage's track, its sky, fog, ground and far
/// backdrop, the tint of the screen's edges, and its music. A level file names its world; a level that
/// names none takes its scenery by its number (stages of one parity take turns between two worlds) and
/// the parity dressing of its scene (towers under a warm sky for even levels, woods under a cool one for odd).
/// </summary>
public sealed record SceneryTheme
{
    public string Name { get; init; }
    /// <summary>Trees and bushes (meadow) or towers and mesas (dusk).</summary>
    public bool Towers { get; init; }
    public Rgba Foliage { get; init; }
    public Rgba FoliageDark { get; init; }
    public Rgba Trunk { get; init; }
    public Rgba Rock { get; init; }
    public Rgba Tower { get; init; }
    public Rgba TowerTop { get; init; }
    public Rgba Cloud { get; init; }
    /// <summary>The sky behind everything; the fog fades the distance into it.</summary>
    public Rgba Sky { get; init; }
    public Rgba Fog { get; init; }
    /// <summary>The land far below the road, and the backdrop's shapes on it.</summary>
    public Rgba Ground { get; init; }
    public Rgba Hill { get; init; }
    public BackdropKind Backdrop { get; init; }
    /// <summary>The colour the screen's edges darken towards.</summary>
    public Rgba Vignette { get; init; }
    /// <summary>The loop that plays while a level of this world is up.</summary>
    public MusicRecipe Music { get; init; }

    public static readonly SceneryTheme Dusk = new()
    {
        Name = LevelThemes.Dusk,
        // Evening: a rose and lilac sky over mauve mesas, their tops still catching the sun.
        Towers = true,
        Foliage = new Rgba(0.45f, 0.5f, 0.36f),
        FoliageDark = new Rgba(0.34f, 0.38f, 0.3f),
        Trunk = new Rgba(0.36f, 0.24f, 0.22f),
        Rock = new Rgba(0.55f, 0.4f, 0.48f),
        Tower = new Rgba(0.6f, 0.42f, 0.54f),
        TowerTop = new Rgba(0.98f, 0.72f, 0.5f),
        Cloud = new Rgba(1f, 0.78f, 0.74f),
        Sky = new Rgba(0.84f, 0.62f, 0.74f),
        Fog = new Rgba(0.82f, 0.6f, 0.7f),
        Ground = new Rgba(0.5f, 0.38f, 0.5f),
        Hill = new Rgba(0.4f, 0.27f, 0.42f),
        Backdrop = BackdropKind.Mesas,
        Vignette = new Rgba(0.25f, 0.05f, 0.2f),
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
        Name = LevelThemes.Meadow,
        Sky = StageDressingBuilder.OddFog,
        Fog = StageDressingBuilder.OddFog,
        Ground = new Rgba(0.42f, 0.68f, 0.38f),
        Hill = new Rgba(0.3f, 0.56f, 0.32f),
        Backdrop = BackdropKind.Hills,
        Vignette = new Rgba(0.04f, 0.1f, 0.3f),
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
        Name = LevelThemes.Canyon,
        // A hot, hazy red desert: the sky bleached, the land rust under tall red mesas.
        Sky = new Rgba(0.96f, 0.84f, 0.66f),
        Fog = new Rgba(0.94f, 0.78f, 0.6f),
        Ground = new Rgba(0.74f, 0.4f, 0.26f),
        Hill = new Rgba(0.6f, 0.26f, 0.18f),
        Backdrop = BackdropKind.Mesas,
        Vignette = new Rgba(0.4f, 0.1f, 0.02f),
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
        Name = LevelThemes.Autumn,
        // A golden afternoon over brown fields and rust-red woods.
        Sky = new Rgba(0.98f, 0.88f, 0.66f),
        Fog = new Rgba(0.96f, 0.84f, 0.62f),
        Ground = new Rgba(0.7f, 0.56f, 0.3f),
        Hill = new Rgba(0.74f, 0.38f, 0.16f),
        Backdrop = BackdropKind.Hills,
        Vignette = new Rgba(0.3f, 0.14f, 0.02f),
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

    /// <summary>The last level's own world: a violet night of glowing crystal spires.</summary>
    public static readonly SceneryTheme Finale = new()
    {
        Name = LevelThemes.Finale,
        Sky = new Rgba(0.2f, 0.16f, 0.38f),
        Fog = new Rgba(0.26f, 0.2f, 0.44f),
        Ground = new Rgba(0.16f, 0.13f, 0.3f),
        Hill = new Rgba(0.34f, 0.24f, 0.62f),
        Backdrop = BackdropKind.Spires,
        Vignette = new Rgba(0.05f, 0.02f, 0.15f),
        Towers = true,
        Foliage = new Rgba(0.8f, 0.36f, 0.78f),
        FoliageDark = new Rgba(0.55f, 0.24f, 0.62f),
        Trunk = new Rgba(0.25f, 0.2f, 0.35f),
        Rock = new Rgba(0.32f, 0.28f, 0.5f),
        Tower = new Rgba(0.42f, 0.34f, 0.82f),
        TowerTop = new Rgba(0.55f, 0.95f, 1f),
        Cloud = new Rgba(0.55f, 0.5f, 0.8f),
        Music = new MusicRecipe
        {
            Name = "finale",
            Bpm = 140f,
            Root = 48,
            Scale = MusicRecipe.Minor,
            Chords = new[] { 0, 5, 2, 6, 0, 5, 3, 4 },
            Melody = new[] { 0, 2, 4, 7, 6, 4, 2, 4, 5, -1, 4, -1, 2, -1, 4, 5, 2, 4, 6, 9, 8, 6, 4, 6, 7, -1, 6, -1, 4, -1, -1, -1 },
            Lead = Waveform.Square,
            LeadLevel = 0.14f,
            Pad = Waveform.Saw,
            PadLevel = 0.08f,
            Bass = Waveform.Saw,
            BassLevel = 0.2f,
            BassNotes = 8,
            Kick = "x...x...x...x.x.",
            Snare = "....x.......x...",
            Hat = "x.xxx.xxx.xxx.xx",
        },
    };

    /// <summary>Every world, the four of the levels and the finale's.</summary>
    public static IEnumerable<SceneryTheme> All => new[] { Meadow, Autumn, Dusk, Canyon, Finale };

    /// <summary>The world a level file names, or null for a name that is none.</summary>
    public static SceneryTheme Named(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>Levels 1, 5, 9 … meadow; 3, 7, 11 … autumn; 2, 6, 10 … dusk; 4, 8, 12 … canyon.</summary>
    public static SceneryTheme ForLevel(int number)
    {
        bool even = number % 2 == 0;
        bool second = ((number - 1) / 2) % 2 == 1;
        return even ? (second ? Canyon : Dusk) : (second ? Autumn : Meadow);
    }
}
