namespace Pelmora.Game;

/// <summary>Collection announcements kept for designers; no game code raises them.</summary>
public sealed class Economy
{
    public Action OnPlayerCollected;
    public Action OnPlayerCollectedTopLeft;
}
