using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Moves a scene object to a world position with a tween in scaled time.</summary>
public sealed class Mover : Behaviour
{
    public Action OnFinished;
    internal float _duration = 1f;
    internal Vector3 _target;
    internal Ease type = Ease.Linear;
    private readonly Action _finished;

    public Mover() => _finished = () => OnFinished?.Invoke();

    public Vector3 Target { get => _target; set => _target = value; }

    public void Move(SceneObject obj) =>
        Engine.Tweens.Move(obj.Transform, _target, _duration).SetEase(type).OnComplete(_finished);

    public void Moverr() => Move(SceneObject);
}
