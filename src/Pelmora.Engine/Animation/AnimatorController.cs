namespace Pelmora.Engine;

/// <summary>
/// Named animation parameters that game code sets and the host reads to pose a character. Bools, floats
/// and triggers each have their own names; a name never set reads as false or 0. A trigger stays set until
/// the pose consumes it or game code resets it. Parameters keep working while the component is disabled:
/// disabling only stops <see cref="PlaybackTime"/>, which freezes the pose where it is.
/// </summary>
public sealed class AnimatorController : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _triggers = new(StringComparer.Ordinal);

    /// <summary>Scaled seconds this controller has played; the host's clock for cycles such as running.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Makes room for <paramref name="names"/> bools, floats and triggers each, so their first settings in play allocate nothing.</summary>
    public void Reserve(int names)
    {
        _bools.EnsureCapacity(names);
        _floats.EnsureCapacity(names);
        _triggers.EnsureCapacity(names);
    }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name) => _triggers[name] = true;
    public void ResetTrigger(string name) => _triggers[name] = false;
    public bool IsTriggerSet(string name) => _triggers.TryGetValue(name, out var v) && v;

    /// <summary>Whether the trigger was set; clears it, so each setting is seen by one consumer.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.TryGetValue(name, out var set) || !set) return false;
        _triggers[name] = false;
        return true;
    }

    protected internal override void Update() => PlaybackTime += Time.DeltaTime;

    internal override void InvokeCreate()
    {
        base.InvokeCreate();
        GameEngine.Current.Figures.Add(this);
    }

    internal override void InvokeDestroy()
    {
        base.InvokeDestroy();
        GameEngine.Current.Figures.Remove(this);
    }
}
