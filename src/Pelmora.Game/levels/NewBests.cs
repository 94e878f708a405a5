namespace Pelmora.Game;

/// <summary>Which of a level's records a won round has beaten.</summary>
[Flags]
public enum NewBests
{
    None = 0,
    Coins = 1,
    Kills = 2,
    Time = 4,
    Stars = 8,
}
