namespace Pelmora.Engine;

/// <summary>
/// The scenes in the build. A load is carried out at the start of the next frame: the old scene's
/// objects are destroyed (except those kept across loads), then the new scene is built and its
/// components get their creation callbacks once the build is done.
/// </summary>
public sealed class SceneList
{
    private readonly GameEngine _engine;
    private readonly List<SceneDefinition> _build = new();
    private int _pending = -1;

    internal SceneList(GameEngine engine) => _engine = engine;

    public int Count => _build.Count;
    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => ActiveIndex >= 0 ? _build[ActiveIndex].Name : "";
    public bool LoadPending => _pending >= 0;

    public void Add(SceneDefinition scene) => _build.Add(scene);

    public void SetBuild(IEnumerable<SceneDefinition> scenes)
    {
        _build.Clear();
        _build.AddRange(scenes);
    }

    public string NameOf(int index) => _build[index].Name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _build.Count; i++) if (_build[i].Name == name) return i;
        return -1;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= _build.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Scene {index} is not in the build (it has {_build.Count}).");
        _pending = index;
    }

    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is in the build.", nameof(name));
        _pending = index;
    }

    internal void CarryOutPendingLoad()
    {
        if (_pending < 0) return;
        int index = _pending;
        _pending = -1;
        _engine.DestroySceneObjects();
        ActiveIndex = index;
        _engine.BeginBuild();
        try { _build[index].Build(_engine); }
        finally { _engine.EndBuild(); }
    }
}
