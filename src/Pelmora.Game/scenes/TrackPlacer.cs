using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Places objects on the track by distance along its path and sideways offset.</summary>
public sealed class TrackPlacer(SplinePath path, float laneWidth, int lanes, Transform parent)
{
    public SplinePath Path { get; } = path;
    public float LaneWidth { get; } = laneWidth;
    public int Lanes { get; } = lanes;
    public Transform Parent { get; } = parent;
    public float Width => LaneWidth * Lanes;

    /// <summary>
    /// Lanes sit at world-x offsets from the path, as the runner's lane changes move it along world x;
    /// the track is laid out to run mostly along +z, so the lanes stay on the road through its bends.
    /// </summary>
    public void Place(Transform t, float distance, float sideways, float up)
    {
        var (position, rotation) = Pose(distance, sideways, up);
        t.Position = position;
        if (rotation is { } r) t.Rotation = r;
    }

    /// <summary>The place and the facing down the track (none where the track runs straight up or down).</summary>
    public (Vector3 Position, Quaternion? Rotation) Pose(float distance, float sideways, float up)
    {
        var point = Path.GetPointAtDistance(distance);
        var direction = Path.GetDirectionAtDistance(distance);
        direction.Y = 0;
        var position = point + new Vector3(sideways, up, 0);
        return direction.LengthSquared() > 1e-6f ? (position, Transform.LookRotation(direction, Vector3.UnitY)) : (position, null);
    }

    /// <summary>As <see cref="Place"/>, but tilted with the path's slope: for the road itself, so a climb is a ramp, not steps.</summary>
    public void PlaceOnSlope(Transform t, float distance, float sideways, float up)
    {
        var point = Path.GetPointAtDistance(distance);
        var direction = Path.GetDirectionAtDistance(distance);
        t.Position = point + new Vector3(sideways, up, 0);
        if (direction.LengthSquared() > 1e-6f) t.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
    }

    public float LaneOffset(int lane) => lane * LaneWidth;
}
