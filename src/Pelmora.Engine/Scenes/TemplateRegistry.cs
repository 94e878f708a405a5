namespace Pelmora.Engine;

/// <summary>Templates looked up by name; loading a template by name never touches the disk.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public Template Register(Template template)
    {
        _byName[template.Name] = template;
        return template;
    }

    public Template Register(string name, Func<SceneObject> factory) => Register(new Template(name, factory));

    /// <summary>The template of that name, or none.</summary>
    public Template? Load(string name) => _byName.TryGetValue(name, out var t) ? t : null;

    public bool Contains(string name) => _byName.ContainsKey(name);
}
