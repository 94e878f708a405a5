/*
 * Selects which primitive the host draws for a ShapeRenderer.
 */
namespace Pelmora.Engine;

/// <summary>
/// Box is 0, so default(ShapeKind) is Box.
/// </summary>
public enum ShapeKind { Box, Sphere, Cylinder, Capsule }
