namespace Pelmora.Engine;

/// <summary>A part attached to one scene object. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    internal bool Created;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Creation callback; runs once when the object is first active, after the scene or template was built.</summary>
    internal virtual void InvokeCreate() { }
    internal virtual void InvokeDestroy() { }
    internal virtual void HierarchyActiveChanged(bool active) { }
    /// <summary>For components in <see cref="Transform.Watchers"/>: the world placement changed.</summary>
    internal virtual void PlacementChanged() { }
}
