namespace Pelmora.Game;

/// <summary>The worlds a level file may name as its <c>theme</c>; each has its own sky, fog, ground, scenery and music.</summary>
public static class LevelThemes
{
    public const string Meadow = "meadow";
    public const string Autumn = "autumn";
    public const string Dusk = "dusk";
    public const string Canyon = "canyon";
    /// <summary>The last level's own look.</summary>
    public const string Finale = "finale";

    public static readonly IReadOnlyList<string> All = new[] { Meadow, Autumn, Dusk, Canyon, Finale };
}
