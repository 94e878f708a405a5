namespace Pelmora.Game;

/// <summary>How a replay ended: won, dead (or held at a wall), or still running where it was asked to stop.</summary>
public readonly record struct TrialOutcome(bool Won, bool Died, float Distance, int Frame)
{
    public bool GotThrough => !Died;
}
