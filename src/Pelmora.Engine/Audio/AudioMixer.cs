namespace Pelmora.Engine;

/// <summary>
/// A tree of groups under one root, with float parameters exposed by name; an exposed parameter drives
/// the volume of one group. Groups are kept in the order they were added (the root first).
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name, string rootGroup = "Master")
    {
        Name = name;
        _groups.Add(new AudioMixerGroup(this, rootGroup, null));
    }

    public string Name { get; }
    public AudioMixerGroup Root => _groups[0];
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Root);
        _groups.Add(group);
        return group;
    }

    /// <summary>The groups whose path is <paramref name="path"/> or lies below it, in mixer order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string path)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in _groups)
            if (g.Path == path || g.Path.StartsWith(path + "/", StringComparison.Ordinal)) found.Add(g);
        return found.ToArray();
    }

    /// <summary>Makes the volume of <paramref name="group"/> settable as the parameter <paramref name="name"/>.</summary>
    public void ExposeVolume(string name, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _exposed[name] = group;
    }

    /// <summary>False when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_exposed.TryGetValue(name, out var group) || float.IsNaN(value)) return false;
        group.VolumeDecibels = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        bool found = _exposed.TryGetValue(name, out var group);
        value = found ? group!.VolumeDecibels : 0f;
        return found;
    }
}
