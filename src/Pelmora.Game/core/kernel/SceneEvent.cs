namespace Pelmora.Game;

/// <summary>A list of calls that the scene fills in; invoking the event makes them in list order.</summary>
public sealed class SceneEvent
{
    private readonly List<SceneCall> _calls = new();

    public IReadOnlyList<SceneCall> Calls => _calls;

    public SceneEvent Add(object target, string operation, object argument = null)
    {
        _calls.Add(new SceneCall(target, operation, argument));
        return this;
    }

    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++) _calls[i].Invoke();
    }
}
