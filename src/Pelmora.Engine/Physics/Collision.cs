namespace Pelmora.Engine;

/// <summary>
/// A solid contact as one side sees it. The engine reuses the instance for the later callbacks of the
/// same contact, so read it inside the callback instead of keeping it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider (possibly destroyed, in an exit).</summary>
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>A point between the two shapes where they meet, as of the last physics step.</summary>
    public Vector3 ContactPoint { get; internal set; }
    /// <summary>Unit direction from the other collider towards this side, as of the last physics step.</summary>
    public Vector3 Normal { get; internal set; }
}
