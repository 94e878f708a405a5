using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Drops copies of the runner during a dash.</summary>
public sealed class MagiSpawner : Behaviour
{
    public int RequestedCopies { get; private set; }

    public void ControlMagi(int count) => RequestedCopies += count;
}
