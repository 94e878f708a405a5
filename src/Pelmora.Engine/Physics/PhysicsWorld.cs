namespace Pelmora.Engine;

/// <summary>
/// The physics of the scene. Each fixed step (<see cref="Step"/>): gather the colliders in play and hash
/// them into the broad-phase grid, move the non-kinematic bodies, find the overlapping pairs where at
/// least one side has a body, then send exits, enters and stays. Queries read the transforms as they are
/// at the call, so they may be used from per-frame code.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask holding every layer.</summary>
    public const int AllLayers = ~0;

    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly SpatialHashGrid _grid = new();
    private readonly BodyIntegrator _integrator = new();
    private readonly ContactTracker _contacts = new();
    private readonly ContactDispatcher _dispatcher;
    private readonly List<int> _candidates = new();
    // The colliders in play this step, with their bounds and bodies side by side so the pair filter stays in cache.
    private Collider[] _active = new Collider[256];
    private Bounds[] _bounds = new Bounds[256];
    private PhysicsBody?[] _bodyOf = new PhysicsBody?[256];
    private int _activeCount;
    private int _nextId;
    private int _stepStamp;

    internal PhysicsWorld(GameEngine engine) => _dispatcher = new ContactDispatcher(engine);

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Edge of a broad-phase cell in world units; about the size of a typical collider works best.</summary>
    public float BroadPhaseCellSize { get => _grid.CellSize; set => _grid.CellSize = value; }

    /// <summary>Pairs in contact after the last physics step.</summary>
    public int ContactCount => _contacts.LiveCount;

    internal void Register(Collider collider)
    {
        collider.Id = ++_nextId;
        _colliders.Add(collider);
    }

    internal void Register(PhysicsBody body) => _bodies.Add(body);

    internal void Step(float dt)
    {
        _stepStamp++;
        GatherColliders();
        _grid.Clear(_activeCount);
        for (int i = 0; i < _activeCount; i++) _grid.Insert(i, _bounds[i]);
        MoveBodies(dt);
        _contacts.BeginStep();
        FindContacts();
        _contacts.EndStep();
        _dispatcher.Dispatch(_contacts);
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
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Matches(c, layerMask, probe)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Whether any collider in play on the layers of <paramref name="layerMask"/> overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask)
    {
        var probe = Probe(center, radius);
        for (int i = 0; i < _colliders.Count; i++)
            if (Matches(_colliders[i], layerMask, probe)) return true;
        return false;
    }

    private static WorldShape Probe(Vector3 center, float radius)
    {
        if (!(radius >= 0) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), "Radius must be a finite number of 0 or more.");
        return WorldShape.Sphere(center, radius);
    }

    // The layer test comes first: it is one bit and rejects most colliders before any geometry.
    private static bool Matches(Collider c, int layerMask, in WorldShape probe)
    {
        if (c.IsDestroyed || !LayerTable.MaskContains(layerMask, c.SceneObject.Layer) || !c.IsActiveAndEnabled) return false;
        var shape = c.CurrentShape();
        return shape.Bounds.Intersects(probe.Bounds) && ShapeContact.Overlaps(probe, shape);
    }

    // Also drops destroyed colliders and bodies from the registries, keeping their order.
    private void GatherColliders()
    {
        _activeCount = 0;
        int kept = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed) continue;
            _colliders[kept++] = c;
            if (!c.IsActiveAndEnabled) continue;
            if (_activeCount == _active.Length) GrowActive();
            int index = _activeCount++;
            c.ActiveIndex = index;
            _active[index] = c;
            c.Shape = c.CurrentShape();
            _bounds[index] = c.Shape.Bounds;
            var body = c.AttachedBody;
            c.StepBody = body;
            _bodyOf[index] = body;
            if (body is null || body.IsKinematic) continue;
            if (body.StepStamp != _stepStamp)
            {
                body.StepStamp = _stepStamp;
                body.StepColliders.Clear();
            }
            body.StepColliders.Add(c);
        }
        _colliders.RemoveRange(kept, _colliders.Count - kept);
        _bodies.RemoveAll(static b => b.IsDestroyed);
    }

    private void GrowActive()
    {
        int size = _active.Length * 2;
        Array.Resize(ref _active, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _bodyOf, size);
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
            _integrator.Move(body, dt, Gravity, _grid, _active);
            // The grid still holds the old cells; adding the new ones is enough, as every hit is checked against current bounds.
            var moved = body.StepColliders;
            for (int j = 0; j < moved.Count; j++)
            {
                int index = moved[j].ActiveIndex;
                _bounds[index] = moved[j].Shape.Bounds;
                _grid.Insert(index, _bounds[index]);
            }
        }
    }

    private void FindContacts()
    {
        for (int i = 0; i < _activeCount; i++)
        {
            var body = _bodyOf[i];
            if (body is null) continue;
            var bounds = _bounds[i];
            _candidates.Clear();
            _grid.Query(bounds, _candidates);
            Collider? c = null;
            for (int k = 0; k < _candidates.Count; k++)
            {
                int j = _candidates[k];
                if (j == i) continue;
                var other = _bodyOf[j];
                // A pair of two bodies is handled once, from the lower index; colliders of one body never touch.
                if (other is not null && (other == body || j < i)) continue;
                if (!bounds.Intersects(_bounds[j])) continue;
                c ??= _active[i];
                var o = _active[j];
                if (!ShapeContact.Test(c.Shape, o.Shape, out var normal, out _, out var point)) continue;
                _contacts.Report(c, o, c.IsTrigger || o.IsTrigger, normal, point);
            }
        }
    }
}
