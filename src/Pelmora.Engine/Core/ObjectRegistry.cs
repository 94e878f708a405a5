namespace Pelmora.Engine;

/// <summary>Scene objects in creation order; destroyed ones leave at the end of the frame, never mid-walk.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _all = new();
    private bool _dirty;

    public List<SceneObject> All => _all;
    public void Add(SceneObject o) => _all.Add(o);
    public void MarkDirty() => _dirty = true;

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _all.RemoveAll(static o => o.IsDestroyed);
    }
}
