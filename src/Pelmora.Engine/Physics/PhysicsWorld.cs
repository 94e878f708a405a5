namespace Pelmora.Engine;

/// <summary>The physics step of each fixed step: bodies integrated, then contact callbacks.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    internal void Step(float dt)
    {
    }
}
