using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The service singleton rule: the first live instance wins; a newcomer removes its own scene object.</summary>
internal static class ServiceRegistry
{
    /// <summary>True when <paramref name="self"/> became the instance; false when it was rejected and destroyed itself.</summary>
    public static bool TryRegister<T>(ref T instance, T self) where T : Component
    {
        if (EngineObject.IsLive(instance))
        {
            EngineObject.Destroy(self.SceneObject);
            return false;
        }
        instance = self;
        return true;
    }
}
