namespace Pelmora.Game;

/// <summary>
/// What the shipped levels are held to: the share of the human model's players who win each, and the
/// narrowest window a level may ask for, a dash just before it included. Both ease off as levels go on.
/// </summary>
public static class FairnessTargets
{
    /// <summary>The least share of wins for level <paramref name="number"/>: 90 % for the first three, 60 % up to 8, 30 % after.</summary>
    public static float LeastWinRate(int number) => number <= 3 ? 0.9f : number <= 8 ? 0.6f : 0.3f;

    /// <summary>The narrowest window of press times level <paramref name="number"/> may ask for.</summary>
    public static float FloorMs(int number) => number <= 3 ? 350f : number <= 8 ? 300f : 250f;

    /// <summary>How much a level's share may rise over the one before it: two of the hundred players, the noise of so few.</summary>
    public const float RiseAllowed = 0.02f;
}
