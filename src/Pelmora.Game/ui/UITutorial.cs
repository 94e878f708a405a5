using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A hint overlay that hides its own object at the first finger-down after it is shown.</summary>
public sealed class UITutorial : Behaviour
{
    private readonly Action<Finger> _hide;

    public UITutorial() => _hide = _ => SceneObject.SetActive(false);

    protected override void OnEnable() => Engine.Touch.OnFingerDown += _hide;
    protected override void OnDisable() => Engine.Touch.OnFingerDown -= _hide;
}
