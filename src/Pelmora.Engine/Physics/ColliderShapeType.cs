/*
 * Tags a shape as box, sphere or capsule in one byte.
 */
namespace Pelmora.Engine;

internal enum ColliderShapeType : byte
{
    Box,
    Sphere,
    Capsule,
}
