using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Places friends beside the runner when it meets a pick-up.</summary>
public sealed class Generator : Behaviour
{
    public int GenerateCount { get; private set; }

    public void Geenrate() => GenerateCount++;
}
