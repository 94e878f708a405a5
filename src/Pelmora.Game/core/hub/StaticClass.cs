using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Carries the dash notification: true when a dash step starts, false when it ends.</summary>
public sealed class StaticClass : Behaviour
{
    public static StaticClass Instance;

    static StaticClass() => GameEngine.StaticsReset += () => Instance = null;

    public Action<bool> OnDash;

    protected override void Awake() => ServiceRegistry.TryRegister(ref Instance, this);
}
