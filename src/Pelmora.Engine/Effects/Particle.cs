namespace Pelmora.Engine;

/// <summary>One live particle as the host draws it: a unit shape scaled to its size, in world space.</summary>
public readonly record struct Particle(Vector3 Position, float Size, Rgba Color, bool Cube, Quaternion Spin);
