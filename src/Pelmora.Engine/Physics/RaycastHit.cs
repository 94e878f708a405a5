namespace Pelmora.Engine;

/// <summary>What a ray met first: the collider, the world point and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
}
