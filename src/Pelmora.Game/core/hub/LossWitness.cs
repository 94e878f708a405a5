using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Sees what killed the runner, for the lose screen to tell.</summary>
public sealed class LossWitness : Behaviour
{
    internal HealthController _runner;
    /// <summary>Tells a lethal contact's collider as the player reads it; the scene knows its things' names.</summary>
    internal Func<Collider, CauseOfLoss> _describe;

    /// <summary>Null until the runner has died.</summary>
    public CauseOfLoss? Cause { get; private set; }

    protected override void Start() => _runner.OnThisPlayerDie += killer => Cause ??= _describe(killer);
}
