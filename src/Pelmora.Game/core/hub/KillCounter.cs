using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A kill count kept for designers; the round tally is what the game reads.</summary>
public sealed class KillCounter : Behaviour
{
    public int KillCount;

    public void AddKill() => KillCount++;
}
