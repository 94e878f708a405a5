using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Moves a UI element onto another element in real time, so it keeps moving while the game is paused,
/// and can snap it back to where it started.
/// </summary>
public sealed class MoverUi : Behaviour
{
    internal Transform _target;
    private Vector2 _startPose;
    internal float _duration;
    public Action OnMoveFinished;
    internal Ease Ease = Ease.Linear;
    private UiRect _rect;
    private readonly Action _finished;

    public MoverUi() => _finished = () => OnMoveFinished?.Invoke();

    protected override void Awake() => Remember();

    // A hint's arrows may be driven while the hint is hidden, before their first activation.
    private void Remember()
    {
        if (_rect is not null) return;
        _rect = GetComponent<UiRect>();
        _startPose = _rect.AnchoredPosition;
    }

    public void Move()
    {
        Remember();
        Engine.Tweens.Move(Transform, _target.Position, _duration).SetEase(Ease).SetIgnoreTimeScale().OnComplete(_finished);
    }

    /// <summary>Puts the element back at its start at once; a move still running keeps writing until it ends.</summary>
    public void Reseeet()
    {
        Remember();
        _rect.AnchoredPosition = _startPose;
    }
}
