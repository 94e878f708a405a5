using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Hides its object a set time after its first frame; showing it again does not restart the count.</summary>
public sealed class TimerDeactiver : Behaviour
{
    internal float _duration;

    protected override void Start() => new Waiter().SetValues(_duration, () => SceneObject.SetActive(false));
}
