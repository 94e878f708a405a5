using System.Numerics;

namespace Pelmora.Game;

/// <summary>A level's best round: the most coins and kills, the shortest time (0 for none yet) and the stars won.</summary>
public readonly record struct LevelRecord(int Coins, int Kills, int TimeMs, Stars Stars)
{
    public bool Finished => (Stars & Stars.Finish) != 0;

    public int StarCount => BitOperations.PopCount((uint)Stars);
}
