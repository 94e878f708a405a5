using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Marks a pick-up on the track. The runner's own relay reacts to it, so the pick-up keeps its place and
/// every later contact places friends again.
/// </summary>
public sealed class Collectible : Behaviour
{
    private static readonly Action<Collider> Ignore = static _ => { };

    internal TriggerCrasher _triggerCraseher;

    protected override void Start() => _triggerCraseher.OnTriggerEnterCollider += Ignore;

    /// <summary>Leaves the pick-up shown: it is never used up.</summary>
    public void deactive() { }
}
