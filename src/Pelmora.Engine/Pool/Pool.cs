namespace Pelmora.Engine;

/// <summary>The object pool of the current engine (<see cref="GameEngine.Pool"/>).</summary>
public static class Pool
{
    public static ObjectPool Current => GameEngine.Current.Pool;
}
