namespace Pelmora.Engine;

/// <summary>
/// Carries its object along a <see cref="SplinePath"/> at <see cref="Speed"/> units per scaled second
/// while <see cref="Following"/>, facing the direction of travel with Y up. A time scale of 0 freezes it.
/// It stops at the end of the path and reports that once.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private float _distance;

    public SplinePath? Path { get; set; }
    public bool Following { get; set; }
    public float Speed { get; set; }
    public bool ReachedEnd { get; private set; }
    public event Action? OnReachedEnd;

    /// <summary>Distance along the path; setting it places the object there on the next followed frame.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = value;
            if (Path is null || value < Path.Length) ReachedEnd = false;
        }
    }

    protected internal override void Update()
    {
        if (!Following || !IsLive(Path)) return;
        float length = Path.Length;
        _distance = Math.Clamp(_distance + Speed * Time.DeltaTime, 0, length);
        Transform.Position = Path.GetPointAtDistance(_distance);
        Transform.Rotation = Transform.LookRotation(Path.GetDirectionAtDistance(_distance), Vector3.UnitY);
        if (_distance < length) ReachedEnd = false;
        else if (!ReachedEnd)
        {
            ReachedEnd = true;
            OnReachedEnd?.Invoke();
        }
    }
}
