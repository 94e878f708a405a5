namespace Pelmora.Engine;

/// <summary>
/// Reuses instances of templates instead of building and destroying them. A spawn hands out a despawned
/// instance of the template when there is one (placed, then activated, so its enable callbacks see where
/// it stands) and builds a new one otherwise; a despawn deactivates the instance and keeps it for the next
/// spawn. Instances stay where the scene puts them: one destroyed with its parent or its scene is
/// forgotten and never handed out. Handing out and taking back a kept instance allocates nothing.
/// </summary>
public sealed class ObjectPool
{
    private readonly GameEngine _engine;
    private readonly Dictionary<Template, TemplatePool> _byTemplate = new();
    // Walked by index, so a pool made by a despawn callback during DespawnAll does not break the walk.
    private readonly List<TemplatePool> _pools = new();

    public ObjectPool(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    /// <summary>An instance under <paramref name="parent"/> (a root when none), at the local placement its template builds.</summary>
    public SceneObject Spawn(Template template, Transform? parent = null) => Spawn(template, parent, false, default, default);

    /// <summary>An instance at a world position and rotation, under <paramref name="parent"/> (a root when none).</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Spawn(template, parent, true, position, rotation);

    /// <summary>
    /// Builds instances of <paramref name="template"/> until it has <paramref name="count"/> in all, each
    /// woken once and kept free under <paramref name="parent"/>, so the spawns of a level build and wake
    /// nothing in the middle of play. Instances already built, free or handed out, count towards the total.
    /// </summary>
    public void Prewarm(Template template, int count, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = PoolOf(template);
        while (pool.MemberCount < count)
        {
            // Woken as a root: under a parent that is hidden now, its Awake would wait for its first spawn.
            var obj = Build(pool, null, false, default, default);
            if (obj.IsDestroyed) return; // a template that destroys itself on waking cannot be kept
            Despawn(obj.GetComponent<PoolMember>()!);
            if (parent is not null) obj.Transform.SetParent(parent, false);
        }
    }

    /// <summary>
    /// Deactivates a spawned instance and keeps it for a later spawn of its template. Despawning it again
    /// before it is handed out does nothing; an object that did not come from this pool is only deactivated.
    /// </summary>
    public void Despawn(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return;
        var member = obj.GetComponent<PoolMember>();
        if (member is null || member.Owner.Pool != this)
        {
            _engine.Log.Warning($"'{obj.Name}' was not spawned from this pool; it is deactivated but not kept.");
            obj.SetActive(false);
            return;
        }
        Despawn(member);
    }

    /// <summary>Despawns every instance handed out so far, of every template, including ones deactivated by hand.</summary>
    public void DespawnAll()
    {
        int pools = _pools.Count;
        for (int p = 0; p < pools; p++)
        {
            var pool = _pools[p];
            // Backwards, so an instance destroyed by a despawn callback only moves one already visited.
            for (int i = pool.MemberCount - 1; i >= 0; i--)
            {
                if (i >= pool.MemberCount) continue;
                Despawn(pool.MemberAt(i));
            }
        }
    }

    private void Despawn(PoolMember member)
    {
        if (member.Free) return;
        // Marked first: a disable callback that despawns it again finds it already on its way back.
        member.Free = true;
        member.SceneObject.SetActive(false);
        if (!member.IsDestroyed) member.Owner.PutFree(member);
    }

    private SceneObject Spawn(Template template, Transform? parent, bool placed, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = PoolOf(template);
        var member = pool.TakeFree();
        if (member is null) return Build(pool, parent, placed, position, rotation);
        var t = member.Transform;
        t.SetParent(parent, false);
        member.RestoreBuiltPlacement();
        if (placed) Place(t, position, rotation);
        member.SceneObject.SetActive(true);
        return member.SceneObject;
    }

    private SceneObject Build(TemplatePool pool, Transform? parent, bool placed, Vector3 position, Quaternion rotation)
    {
        // One build around the template's own, so the marker is on the instance before any of its callbacks run.
        _engine.BeginBuild();
        try
        {
            var obj = pool.Template.Instantiate(parent);
            var member = obj.AddComponent<PoolMember>();
            member.RecordBuiltPlacement();
            pool.Join(member);
            if (placed) Place(obj.Transform, position, rotation);
            obj.SetActive(true);
            return obj;
        }
        finally { _engine.EndBuild(); }
    }

    private static void Place(Transform t, Vector3 position, Quaternion rotation)
    {
        t.Position = position;
        t.Rotation = rotation;
    }

    private TemplatePool PoolOf(Template template)
    {
        if (_byTemplate.TryGetValue(template, out var pool)) return pool;
        pool = new TemplatePool(this, template);
        _byTemplate.Add(template, pool);
        _pools.Add(pool);
        return pool;
    }
}
