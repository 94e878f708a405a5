using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Initialises the analytics SDK at creation and stays across scene loads; the newest one wins.</summary>
public sealed class GAInitializer : Behaviour
{
    public static GAInitializer instance;

    static GAInitializer() => GameEngine.StaticsReset += () => instance = null;

    protected override void Awake()
    {
        // Unlike the other services, a newcomer replaces the registered one.
        if (IsLive(instance)) Destroy(instance);
        instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
        Engine.Analytics.Initialize();
    }
}
