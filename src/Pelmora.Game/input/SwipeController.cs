using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Latches this frame's fast finger movement into one of four direction flags until the player acts on them.</summary>
public sealed class SwipeController : Behaviour
{
    private const float MinPixelsPerFrame = 10f;

    private Vector3 _swipedAmount;
    private float deltaY;
    private float deltaX;
    internal InputController inputController;
    private bool _right, _left, _up, _down;
    private bool _isFingerUp = true;

    /// <summary>Swipes latch before anything that reads them runs in the same frame: the player serves a swipe in the frame it is made.</summary>
    public const int LatchOrder = -100;

    public SwipeController() => UpdateOrder = LatchOrder;

    public bool Right => _right;
    public bool Left => _left;
    public bool Up => _up;
    public bool Down => _down;

    // On the first frame, so a lesson that subscribed at its creation still sees the flag before it is cleared.
    protected override void Start()
    {
        GameFlowService.Instance.PlayerStateMachine.OnreciveBool += Clear;
        inputController.OnFingerrUp += Rearm;
    }

    private void Rearm() => _isFingerUp = true;

    /// <summary>Forgets every latched direction, each time the player acts on a swipe.</summary>
    public void Clear() => _right = _left = _up = _down = false;

    protected override void Update()
    {
        // Reads the hub's input controller rather than its own field (kept for the lift): in every scene
        // the game builds both are the one input controller of the hub.
        var input = GameFlowService.Instance.InputController;
        _swipedAmount = input.ScreenDelta;
        deltaY = input.SwipedAmountY;
        deltaX = input.SwipedAmountX;
        if (_swipedAmount.Length() < MinPixelsPerFrame || !_isFingerUp) return;
        if (MathF.Abs(deltaY) < MathF.Abs(deltaX))
        {
            _isFingerUp = false;
            if (deltaX > 0) _right = true;
            else _left = true;
        }
        else if (deltaY > 0) _down = true;
        else _up = true;
    }
}
