namespace Pelmora.Engine;

/// <summary>What a solid contact reports to both sides.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Vector3 ContactPoint { get; internal set; }
}
