namespace Pelmora.Engine;

/// <summary>A contact volume on a scene object; a trigger reports overlaps without pushing.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
