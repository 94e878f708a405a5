namespace Pelmora.Engine;

/// <summary>
/// One live particle as the host draws it: a unit shape scaled to its size, turned by its spin, in world
/// space. <see cref="Length"/> is its extent along the spin's Z axis: the size itself, but longer for a
/// streak, whose spin points it along its flight.
/// </summary>
public readonly record struct Particle(Vector3 Position, float Size, Rgba Color, bool Cube, Quaternion Spin, float Length);
