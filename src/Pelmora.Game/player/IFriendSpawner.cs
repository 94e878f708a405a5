namespace Pelmora.Game;

/// <summary>What the runner asks of friend spawning (world/'s <c>Generator</c>) when it meets a pick-up.</summary>
public interface IFriendSpawner
{
    /// <summary>Places a friend at every free spot beside the runner.</summary>
    void Geenrate();
}
