using System.Runtime.CompilerServices;

namespace Pelmora.Engine;

/// <summary>The object pool of the current engine, made the first time it is asked for.</summary>
public static class Pool
{
    // Weak keys: a thrown-away engine takes its pool and every instance it holds with it.
    private static readonly ConditionalWeakTable<GameEngine, ObjectPool> Pools = new();

    public static ObjectPool Current => For(GameEngine.Current);

    public static ObjectPool For(GameEngine engine) => Pools.GetValue(engine, static e => new ObjectPool(e));
}
