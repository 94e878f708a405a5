namespace Pelmora.Engine;

/// <summary>
/// The physics of the scene. Colliders tell it when they move, change shape or come into or out of
/// play, and only those are looked at again: a static collider is hashed into the broad-phase grid
/// once. Each fixed step (<see cref="Step"/>): bring the changed colliders up to date, move the
/// non-kinematic bodies, find the overlapping pairs where at least one side has a body (searched from
/// the body side only, so the cost follows the bodies and what is near them), then send exits, enters
/// and stays. Queries go through the same grid and see the transforms as they are at the call, so
/// they may be used from per-frame code.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask holding every layer.</summary>
    public const int AllLayers = ~0;

    // The tables a step or a query fills start with room for this many colliders in play and as many
    // touching pairs, and grow with the colliders registered: as colliders are made (a level's build),
    // not as they move, meet or come and go in play.
    private const int InitialColliders = 256;

    private readonly List<Collider> _changed = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly SpatialHashGrid _grid = new();
    private readonly BodyIntegrator _integrator = new();
    private readonly ContactTracker _contacts = new();
    private readonly ContactDispatcher _dispatcher;
    private readonly List<int> _candidates = new();
    // Colliders in play by grid slot, with what the pair search reads of them side by side so it stays in
    // contiguous memory instead of visiting every collider object; freed slots are reused.
    private Collider?[] _slots = Array.Empty<Collider?>();
    private PhysicsBody?[] _slotBodies = Array.Empty<PhysicsBody?>();
    private WorldShape[] _shapes = Array.Empty<WorldShape>();
    private int[] _ids = Array.Empty<int>();
    private bool[] _triggers = Array.Empty<bool>();
    private readonly List<int> _freeSlots = new();
    private int _slotCount;
    // Slots of the colliders in play that belong to a body: where the pair search starts.
    private readonly List<int> _bodySlots = new();
    private readonly CellOrder _searchOrder = new();
    // The pairs each body slot found, as other slot, normal and point; runs are indexed like _bodySlots.
    private PairHit[] _hits = Array.Empty<PairHit>();
    private (int First, int Count)[] _hitRuns = Array.Empty<(int, int)>();
    private int _hitCount;
    private int _nextId;
    private int _stepStamp;
    // Colliders registered and not yet seen destroyed: the most that can be queued or in play at once.
    private int _registered;

    internal PhysicsWorld(GameEngine engine)
    {
        _dispatcher = new ContactDispatcher(engine);
        Reserve(InitialColliders);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Edge of a broad-phase cell in world units; about the size of a typical collider works best.</summary>
    public float BroadPhaseCellSize { get => _grid.CellSize; set => _grid.CellSize = value; }

    /// <summary>Pairs in contact after the last physics step.</summary>
    public int ContactCount => _contacts.LiveCount;

    /// <summary>Colliders in play: enabled, on an active object and not destroyed.</summary>
    public int ColliderCount
    {
        get
        {
            Refresh();
            return _slotCount - _freeSlots.Count;
        }
    }

    internal void Register(Collider collider)
    {
        collider.Id = ++_nextId;
        if (++_registered > _slots.Length) Reserve(_registered);
    }

    // Doubles, so colliders registered one by one cost a resize per doubling.
    private void Reserve(int colliders)
    {
        int size = Math.Max(InitialColliders, _slots.Length);
        while (size < colliders) size *= 2;
        if (size == _slots.Length) return;
        Array.Resize(ref _slots, size);
        Array.Resize(ref _slotBodies, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _ids, size);
        Array.Resize(ref _triggers, size);
        Array.Resize(ref _hitRuns, size);
        // A collider is queued, freed and searched from at most once at a time, and a query offers it once.
        _changed.EnsureCapacity(size);
        _freeSlots.EnsureCapacity(size);
        _bodySlots.EnsureCapacity(size);
        _candidates.EnsureCapacity(size);
        _searchOrder.Reserve(size);
        _integrator.Reserve(size);
        _grid.Reserve(size);
        // As many touching pairs as colliders; a crowd packed tighter grows them in the step.
        if (_hits.Length < size) Array.Resize(ref _hits, size);
        _contacts.Reserve(size);
    }

    internal void Changed(Collider collider) => _changed.Add(collider);

    internal void Register(PhysicsBody body)
    {
        _bodies.Add(body);
        BodyChanged(body);
    }

    /// <summary>A body came or went: the colliders below it may now belong to another.</summary>
    internal void BodyChanged(PhysicsBody body) => MarkTree(body.Transform);

    private static void MarkTree(Transform t)
    {
        if (t.Watchers is { } watchers)
            for (int i = 0; i < watchers.Count; i++)
                if (watchers[i] is Collider c) c.MarkChanged();
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) MarkTree(children[i]);
    }

    internal void Step(float dt)
    {
        _stepStamp++;
        Refresh();
        _bodies.RemoveAll(static b => b.IsDestroyed);
        GatherBodyColliders();
        MoveBodies(dt);
        _contacts.BeginStep();
        FindContacts();
        _contacts.EndStep();
        _dispatcher.Dispatch(_contacts);
    }

    /// <summary>Brings every collider that changed since the last look up to date in the grid.</summary>
    private void Refresh()
    {
        // Index loop: nothing here queues more, but the list is read as it stands.
        for (int i = 0; i < _changed.Count; i++)
        {
            var c = _changed[i];
            c.Pending = false;
            Update(c);
        }
        _changed.Clear();
    }

    private void Update(Collider c)
    {
        // Counted out here rather than at its destroy, so the colliders queued and in play never outnumber those counted.
        if (c.IsDestroyed && c.Detach()) _registered--;
        if (!c.IsActiveAndEnabled)
        {
            if (c.Slot >= 0) Release(c);
            return;
        }
        var shape = c.CurrentShape();
        if (c.Slot < 0)
        {
            c.Slot = TakeSlot(c);
            _grid.Insert(c.Slot, shape.Bounds);
        }
        else _grid.Move(c.Slot, shape.Bounds);
        _shapes[c.Slot] = shape;
        _triggers[c.Slot] = c.IsTrigger;

        var body = c.AttachedBody;
        c.StepBody = body;
        _slotBodies[c.Slot] = body;
        if (body is not null && c.BodySlotIndex < 0)
        {
            c.BodySlotIndex = _bodySlots.Count;
            _bodySlots.Add(c.Slot);
            _searchOrder.Reset();
        }
        else if (body is null && c.BodySlotIndex >= 0) DropBodySlot(c);
    }

    private int TakeSlot(Collider c)
    {
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots[^1];
            _freeSlots.RemoveAt(_freeSlots.Count - 1);
        }
        else
        {
            // Registration has made room already; this only guards the count.
            if (_slotCount == _slots.Length) Reserve(_slotCount + 1);
            slot = _slotCount++;
        }
        _slots[slot] = c;
        _ids[slot] = c.Id;
        return slot;
    }

    private void Release(Collider c)
    {
        _grid.Remove(c.Slot);
        if (c.BodySlotIndex >= 0) DropBodySlot(c);
        _slots[c.Slot] = null;
        _slotBodies[c.Slot] = null;
        _freeSlots.Add(c.Slot);
        c.Slot = -1;
        c.StepBody = null;
    }

    private void DropBodySlot(Collider c)
    {
        int at = c.BodySlotIndex, last = _bodySlots[^1];
        _bodySlots[at] = last;
        _slots[last]!.BodySlotIndex = at;
        _bodySlots.RemoveAt(_bodySlots.Count - 1);
        _searchOrder.Reset();
        c.BodySlotIndex = -1;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders in play on the layers of
    /// <paramref name="layerMask"/> that overlap the sphere, triggers included. Returns their number.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var probe = Probe(center, radius);
        Candidates(probe.Bounds);
        for (int i = 0; i < _candidates.Count; i++)
        {
            int slot = _candidates[i];
            if (Matches(slot, layerMask, probe)) results.Add(_slots[slot]!);
        }
        SortById(results);
        return results.Count;
    }

    /// <summary>
    /// The nearest collider in play, triggers included, that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> (of unit length) meets within <paramref name="maxDistance"/>; ties go to
    /// the older collider. A ray that starts inside a collider meets it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        Refresh();
        hit = default;
        Collider? best = null;
        float bestDistance = maxDistance;
        for (int i = 0; i < _slotCount; i++)
        {
            var c = _slots[i];
            if (c is null || !RayShape.Cast(_shapes[i], origin, direction, out float d) || d > bestDistance) continue;
            if (best is not null && d == bestDistance && c.Id > best.Id) continue;
            best = c;
            bestDistance = d;
        }
        if (best is null) return false;
        hit = new RaycastHit(best, origin + direction * bestDistance, bestDistance);
        return true;
    }

    /// <summary>Whether any collider in play on the layers of <paramref name="layerMask"/> overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask)
    {
        var probe = Probe(center, radius);
        Candidates(probe.Bounds);
        for (int i = 0; i < _candidates.Count; i++)
            if (Matches(_candidates[i], layerMask, probe)) return true;
        return false;
    }

    private void Candidates(in Bounds area)
    {
        Refresh();
        _candidates.Clear();
        _grid.Query(area, _candidates);
    }

    // Oldest collider first, the order they were made in, whatever cells they sit in.
    private static void SortById(List<Collider> found)
    {
        for (int i = 1; i < found.Count; i++)
        {
            var c = found[i];
            int j = i - 1;
            for (; j >= 0 && found[j].Id > c.Id; j--) found[j + 1] = found[j];
            found[j + 1] = c;
        }
    }

    private static WorldShape Probe(Vector3 center, float radius)
    {
        if (!(radius >= 0) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), "Radius must be a finite number of 0 or more.");
        return WorldShape.Sphere(center, radius);
    }

    // The layer test comes first: it is one bit and rejects most colliders before any geometry.
    private bool Matches(int slot, int layerMask, in WorldShape probe)
    {
        var c = _slots[slot]!;
        if (c.IsDestroyed || !LayerTable.MaskContains(layerMask, c.SceneObject.Layer) || !c.IsActiveAndEnabled) return false;
        ref readonly var shape = ref _shapes[slot];
        return shape.Bounds.Intersects(probe.Bounds) && ShapeContact.Overlaps(probe, shape);
    }

    private void GatherBodyColliders()
    {
        for (int i = 0; i < _bodySlots.Count; i++)
        {
            var c = _slots[_bodySlots[i]]!;
            var body = c.StepBody!;
            if (body.IsKinematic) continue;
            if (body.StepStamp != _stepStamp)
            {
                body.StepStamp = _stepStamp;
                body.StepColliders.Clear();
            }
            body.StepColliders.Add(c);
        }
    }

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic || !body.SceneObject.ActiveInHierarchy) continue;
            if (body.StepStamp != _stepStamp)
            {
                body.StepStamp = _stepStamp;
                body.StepColliders.Clear();
            }
            _integrator.Move(body, dt, Gravity, _grid, _slots, _shapes);
            // The moved colliders have queued themselves; the next body must meet them where they are now.
            Refresh();
        }
    }

    // Searched nearest cells first, so neighbouring searches find the grid and the shapes they read in cache;
    // reported in the order of _bodySlots, so events come as if searched in that order.
    private void FindContacts()
    {
        var order = _searchOrder.Sort(_bodySlots, _grid);
        _hitCount = 0;
        for (int n = 0; n < order.Length; n++)
        {
            int first = _hitCount;
            Search(_bodySlots[order[n]]);
            _hitRuns[order[n]] = (first, _hitCount - first);
        }
        for (int k = 0; k < _bodySlots.Count; k++)
        {
            int i = _bodySlots[k];
            var (first, count) = _hitRuns[k];
            for (int h = first; h < first + count; h++)
            {
                ref readonly var hit = ref _hits[h];
                int j = hit.Other;
                _contacts.Report(_slots[i]!, _ids[i], _slots[j]!, _ids[j], _triggers[i] || _triggers[j], hit.Normal, hit.Point);
            }
        }
    }

    private void Search(int i)
    {
        var body = _slotBodies[i];
        var bounds = _grid.BoundsOf(i);
        _candidates.Clear();
        _grid.Query(bounds, _candidates);
        for (int n = 0; n < _candidates.Count; n++)
        {
            int j = _candidates[n];
            if (j == i) continue;
            var other = _slotBodies[j];
            // A pair of two bodies is handled once, from the lower slot; colliders of one body never touch.
            if (other is not null && (other == body || j < i)) continue;
            if (!bounds.Intersects(_grid.BoundsOf(j))) continue;
            if (!ShapeContact.Test(_shapes[i], _shapes[j], out var normal, out _, out var point)) continue;
            if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
            _hits[_hitCount++] = new PairHit(j, normal, point);
        }
    }
}
