using System.Diagnostics.CodeAnalysis;

namespace Pelmora.Engine;

/// <summary>
/// Base of everything the engine owns. A destroyed object stays reachable through old references
/// but counts as absent: ask <see cref="IsLive"/> rather than comparing with null.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; private set; }

    public static bool IsLive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    internal void MarkDestroyed() => IsDestroyed = true;

    public static void Destroy(EngineObject? obj)
    {
        if (!IsLive(obj)) return;
        switch (obj)
        {
            case SceneObject so: so.DestroyTree(); break;
            case Transform t: t.SceneObject.DestroyTree(); break;
            case Component c: c.SceneObject.RemoveComponent(c); break;
        }
    }
}
