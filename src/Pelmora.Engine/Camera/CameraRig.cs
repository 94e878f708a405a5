namespace Pelmora.Engine;

/// <summary>The virtual cameras that are enabled on active objects; the live one is what brains show.</summary>
public sealed class CameraRig
{
    private readonly List<VirtualCamera> _cameras = new();

    internal CameraRig() { }

    /// <summary>The enabled virtual camera of highest priority; of equals, the one enabled last.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best is null || _cameras[i].Priority >= best.Priority) best = _cameras[i];
            return best;
        }
    }

    internal void Add(VirtualCamera camera) => _cameras.Add(camera);

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);
}
