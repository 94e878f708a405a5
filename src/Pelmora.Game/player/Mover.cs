using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Moves a scene object to a world position with a tween in scaled time.</summary>
public sealed class Mover : Behaviour
{
    // A friend's body has two listeners: its hiding and its gap's.
    private ListenerList<Action> _onFinished = new(4);
    internal float _duration = 1f;
    internal Vector3 _target;
    internal Ease type = Ease.Linear;
    private readonly Action _finished;

    public Mover() => _finished = () => _onFinished.Invoke();

    /// <summary>Heard as a move arrives; assigned back only by <c>+=</c> and <c>-=</c>, which keep the same list.</summary>
    public ListenerList<Action> OnFinished
    {
        get => _onFinished;
        set => _onFinished = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Vector3 Target { get => _target; set => _target = value; }

    public void Move(SceneObject obj) =>
        Engine.Tweens.Move(obj.Transform, _target, _duration).SetEase(type).OnComplete(_finished);

    public void Moverr() => Move(SceneObject);
}
