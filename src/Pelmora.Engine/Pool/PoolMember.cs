namespace Pelmora.Engine;

/// <summary>
/// Rides on the root of every pooled instance: which template's pool owns it, whether it is waiting to be
/// handed out, and the local placement it was built with. Being a component, it hears the object's
/// destruction, so a destroyed instance leaves its pool at once.
/// </summary>
internal sealed class PoolMember : Component
{
    internal TemplatePool Owner = null!;
    internal bool Free;
    internal int FreeIndex = -1;
    internal int MemberIndex = -1;
    internal Vector3 BuiltPosition;
    internal Quaternion BuiltRotation;
    internal Vector3 BuiltScale;

    internal void RecordBuiltPlacement()
    {
        BuiltPosition = Transform.LocalPosition;
        BuiltRotation = Transform.LocalRotation;
        BuiltScale = Transform.LocalScale;
    }

    internal void RestoreBuiltPlacement()
    {
        Transform.LocalPosition = BuiltPosition;
        Transform.LocalRotation = BuiltRotation;
        Transform.LocalScale = BuiltScale;
    }

    internal override void InvokeDestroy() => Owner.Forget(this);
}
