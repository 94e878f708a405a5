/*
 * Ties a Transform and a list of components into one scene node and manages its active state,
 * lookups and teardown. The hierarchy lives in the Transforms, so walks over descendants go
 * through ChildList and back to each child's SceneObject. Active state is cached per object and
 * pushed from parent to child by RefreshActive, which SetActive and Transform.SetParent both call.
 * DestroyTree takes down a whole subtree, but a destroyed object stays in the engine's registry
 * until that is compacted. Construction, component changes and destruction go through
 * GameEngine.Current.
 */
namespace Pelmora.Engine;

/// <summary>An object in the scene: a name, one tag, one layer, an active flag, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    /// <summary>
    /// Last result of ComputeActive. Children read it instead of climbing the hierarchy, so a
    /// parent's value must be updated before theirs.
    /// </summary>
    internal bool ActiveCache;
    internal bool KeptAcrossLoads;
    // Behaviours other than colliders in the list: a contact sent to an object without any needs no walk of it.
    internal int ContactListeners;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>Creates an object in the current scene. Inside a scene or template build its callbacks wait for the build to end.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        var engine = GameEngine.Current;
        // Assigned before SetParent, which calls back into RefreshActive and reads this property.
        Transform = new Transform { SceneObject = this };
        _components.Add(Transform);
        Transform.Created = true;
        if (parent is not null) Transform.SetParent(parent, false);
        // SetParent has already refreshed an object with a parent. For a root nothing has, and the
        // cache would stay false.
        ActiveCache = ComputeActive();
        engine.Objects.Add(this);
    }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// DestroyTree leaves the cache as it was, so the destroyed flag is tested as well.
    /// </summary>
    public bool ActiveInHierarchy => ActiveCache && !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Under an inactive parent only this flag changes: ComputeActive still gives false, and no
        // component is notified until the parent becomes active.
        _activeSelf = active;
        RefreshActive();
    }

    internal bool ComputeActive() => _activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveCache);

    internal void RefreshActive()
    {
        var now = ComputeActive();
        if (now != ActiveCache)
        {
            // Stored before the notifications, so a component that reads ActiveInHierarchy from
            // one sees the new state. During a build the cache still changes, but nothing is
            // notified.
            ActiveCache = now;
            if (!GameEngine.Current.Building)
                for (int i = 0; i < _components.Count; i++)
                    if (!_components[i].IsDestroyed) _components[i].HierarchyActiveChanged(now);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="setup"/> fills its scene-set fields before its creation callback.</summary>
    public T AddComponent<T>(Action<T>? setup) where T : Component, new()
    {
        var c = new T { SceneObject = this };
        // Listed before setup runs, so setup can already reach the object and find the component
        // on it; Register comes last and sees the fields filled.
        _components.Add(c);
        if (c is Behaviour and not Collider) ContactListeners++;
        // Pooled and hidden objects first come into play mid-run; their placement watchers' room is made now.
        if (c is Collider or ShapeRenderer) Transform.ReserveWatcher();
        setup?.Invoke(c);
        GameEngine.Current.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing the list, which CollectInChildren relies on to gather a whole
    /// subtree into one.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since its descendants are
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The first active object carrying the tag, in creation order.</summary>
    public static SceneObject? FindWithTag(string tag) => GameEngine.Current.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => GameEngine.Current.FindAllWithTag(tag);

    public static T? FindComponentInScene<T>(bool includeInactive = false) where T : class => GameEngine.Current.FindComponent<T>(includeInactive);

    public static SceneObject? Find(string name) => GameEngine.Current.FindByName(name);

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.KeptAcrossLoads = true;
    }

    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        return template.Instantiate(parent, position, rotation);
    }

    internal void RemoveComponent(Component c)
    {
        if (c is Transform) { DestroyTree(); return; }
        if (c.IsDestroyed) return;
        // Runs before the component is marked, so GetComponent still finds it during its own
        // destroy callback.
        c.InvokeDestroy();
        c.MarkDestroyed();
        // Same type test as in AddComponent; the count falls only if the list still held the
        // component.
        if (_components.Remove(c) && c is Behaviour and not Collider) ContactListeners--;
        GameEngine.Current.Unregister(c);
    }

    internal void DestroyTree()
    {
        if (IsDestroyed) return;
        var children = Transform.ChildList;
        // Each child removes itself from this same list as it detaches. Going forwards, with three
        // children, removing index 0 would shift the second into its place and index 1 would skip
        // to the third.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SceneObject.DestroyTree();
        // Every callback runs before any component is marked, so components can still look each
        // other up while shutting down.
        for (int i = 0; i < _components.Count; i++) _components[i].InvokeDestroy();
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].MarkDestroyed();
            GameEngine.Current.Unregister(_components[i]);
        }
        Transform.DetachFromParent();
        MarkDestroyed();
        GameEngine.Current.Objects.MarkDirty();
    }

    public override string ToString() => Name;
}
