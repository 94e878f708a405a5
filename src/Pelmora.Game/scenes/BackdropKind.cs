namespace Pelmora.Game;

/// <summary>The shapes of a world's far backdrop around the track.</summary>
public enum BackdropKind
{
    Hills,
    Mesas,
    /// <summary>Tall thin crystals.</summary>
    Spires,
}
