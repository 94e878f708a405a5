namespace Pelmora.Game;

/// <summary>A control point of the track, with an optional handle that bends the path through it.</summary>
public sealed record TrackPoint
{
    public float[] At { get; init; }
    public float[] Tangent { get; init; }
}
