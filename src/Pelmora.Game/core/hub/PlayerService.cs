/*
 * Publishes itself as the static Instance on waking, so other code can reach playerInput; a
 * statics reset clears it.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Holds the input-mode component.</summary>
public sealed class PlayerService : Behaviour
{
    public static PlayerService Instance;

    static PlayerService() => GameEngine.StaticsReset += () => Instance = null;

    internal PlayerInput playerInput;

    protected override void Awake() => ServiceRegistry.TryRegister(ref Instance, this);
}
