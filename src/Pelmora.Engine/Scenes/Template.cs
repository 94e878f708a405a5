namespace Pelmora.Engine;

/// <summary>
/// A prefab: a named factory that builds a fresh object tree. Instantiating calls the factory inside a
/// build, so the tree's creation callbacks run after all of its fields are set.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _factory;

    public string Name { get; }

    public Template(string name, Func<SceneObject> factory)
    {
        Name = name;
        _factory = factory;
    }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public SceneObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = GameEngine.Current;
        engine.BeginBuild();
        try
        {
            var root = _factory();
            if (parent is not null) root.Transform.SetParent(parent, false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
        finally { engine.EndBuild(); }
    }

    public override string ToString() => Name;
}
