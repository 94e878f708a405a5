namespace Pelmora.Engine;

/// <summary>
/// Makes an object take part in contacts and, unless kinematic, moves it in the physics step: gravity and
/// forces change its velocity, the velocity moves its transform, and solid colliders stop it.
/// A kinematic body moves only when something sets its transform. Rotation is not simulated.
/// </summary>
public sealed class PhysicsBody : Component
{
    private bool _kinematic;
    private float _mass = 1f;
    private bool _registered;

    // Acceleration gathered from forces since the last physics step.
    internal Vector3 PendingAcceleration;
    // The body's solid and trigger colliders in play during the current step.
    internal readonly List<Collider> StepColliders = new(2);
    internal int StepStamp;

    /// <summary>Switching either way starts the body from rest: velocity and pending forces are dropped.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            Velocity = Vector3.Zero;
            PendingAcceleration = Vector3.Zero;
        }
    }

    public bool UseGravity { get; set; } = true;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be a positive number.");
            _mass = value;
        }
    }

    /// <summary>World units per second. A kinematic body keeps the value but is not moved by it.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Pushes the body; a kinematic body ignores forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    internal override void InvokeCreate() => Register();

    internal override void HierarchyActiveChanged(bool active)
    {
        if (active) Register();
    }

    // The colliders below now belong to another body: this one or the one above it.
    internal override void InvokeDestroy() => GameEngine.Current.Physics.BodyChanged(this);

    private void Register()
    {
        if (_registered || IsDestroyed) return;
        _registered = true;
        GameEngine.Current.Physics.Register(this);
    }
}
