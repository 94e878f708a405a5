namespace Pelmora.Engine;

/// <summary>
/// A contact volume on a scene object. A trigger reports overlaps; a solid collider also stops the
/// bodies that the physics step moves. Contacts are reported only for pairs where at least one side
/// has a <see cref="PhysicsBody"/>. A disabled collider, or one on an inactive object, takes no part.
/// </summary>
public abstract class Collider : Behaviour
{
    private PhysicsWorld? _world;
    private Vector3 _center;

    // Broad-phase state, kept up to date by the physics world from change notices.
    internal int Id;
    internal int Slot = -1;
    internal int BodySlotIndex = -1;
    internal bool Pending;
    internal PhysicsBody? StepBody;

    private bool _trigger;

    public bool IsTrigger
    {
        get => _trigger;
        set
        {
            if (_trigger == value) return;
            _trigger = value;
            MarkChanged();
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; MarkChanged(); } }

    /// <summary>The body on this object or the nearest parent that has one; null when none does.</summary>
    public PhysicsBody? AttachedBody => SceneObject.GetComponentInParent<PhysicsBody>();

    /// <summary>World bounds at the transform's current placement.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => CurrentShape().ClosestPoint(point);

    internal abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    internal WorldShape CurrentShape() => BuildShape(Transform.LocalToWorld);

    internal override void PlayChanged()
    {
        if (_world is null)
        {
            _world = GameEngine.Current.Physics;
            _world.Register(this);
            (Transform.Watchers ??= new List<Component>(1)).Add(this);
        }
        MarkChanged();
    }

    internal override void InvokeDestroy()
    {
        base.InvokeDestroy();
        MarkChanged();
    }

    /// <summary>Queues the collider for the broad phase to look at again: it moved, changed shape or came into or out of play.</summary>
    internal void MarkChanged()
    {
        if (Pending || _world is null) return;
        Pending = true;
        _world.Changed(this);
    }

    internal override void PlacementChanged() => MarkChanged();

    /// <summary>Stops hearing of the transform; true only the first time, so a destroyed collider is counted out once.</summary>
    internal bool Detach() => Transform.Watchers?.Remove(this) ?? false;

    internal static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        x = scale.X > 1e-12f ? x / scale.X : Vector3.UnitX;
        y = scale.Y > 1e-12f ? y / scale.Y : Vector3.UnitY;
        z = scale.Z > 1e-12f ? z / scale.Z : Vector3.UnitZ;
    }

    internal static float CheckLength(float value, string name)
    {
        if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, $"{name} must be a finite number of 0 or more.");
        return value;
    }
}
