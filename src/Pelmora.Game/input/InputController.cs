using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Republishes the touch layer's finger events as the game's input lists, with the first finger's
/// movement of the last frame and its scaled, screen-normalised swipe amounts.
/// </summary>
public sealed class InputController : Behaviour
{
    private const float TapDistance = 0.01f;

    internal float _rotationSpeedY;
    internal float _rotationSpeedX;
    private Vector3 _screenDelta;
    public Action OnFingerrUp;
    // The player's states unsubscribe and subscribe again at every dash, beside the lesson's listener.
    private ListenerList<Action> _onFingerTapped = new(4);
    public Action OnFingerDownn;
    private float _swipedAmountX;
    private float _swipedAmountY;
    private bool isDown;
    private Vector2 downPose;
    private Vector2 upPose;

    private readonly Action<List<Finger>> _gesture;
    private readonly Action<Finger> _zero, _tappeUp, _tapped, _setDown;

    public InputController()
    {
        _gesture = GetSwipeAmount;
        _zero = zero;
        _tappeUp = TappeUp;
        _tapped = Tapped;
        _setDown = SetDown;
    }

    public Vector3 ScreenDelta => _screenDelta;
    /// <summary>Heard at a short tap off the HUD controls; assigned back only by <c>+=</c> and <c>-=</c>, which keep the same list.</summary>
    public ListenerList<Action> OnFingerTapped
    {
        get => _onFingerTapped;
        set => _onFingerTapped = value ?? throw new ArgumentNullException(nameof(value));
    }

    public float SwipedAmountX { get => _swipedAmountX; set => _swipedAmountX = value; }
    public float SwipedAmountY { get => _swipedAmountY; set => _swipedAmountY = value; }

    public void StartGame()
    {
        var touch = GameEngine.Current.Touch;
        touch.OnGesture += _gesture;
        touch.OnFingerUp += _zero;
        touch.OnFingerUp += _tappeUp;
        touch.OnFingerDown += _tapped;
        touch.OnFingerDown += _setDown;
    }

    /// <summary>Drops every touch subscription, anyone's, and everything a previous level left running.</summary>
    public void Resett()
    {
        GameEngine.Current.Touch.RemoveAllSubscriptions();
        GameFlowService.Instance.LevelManager.Resetart();
    }

    public void Enabler() => SceneObject.SetActive(true);
    public void Disabler() => SceneObject.SetActive(false);

    private static Vector2 Normalised(Vector2 screen)
    {
        var s = GameEngine.Current.Screen;
        return new Vector2(screen.X / s.Width, screen.Y / s.Height);
    }

    private void Tapped(Finger finger) => downPose = Normalised(finger.ScreenPosition);

    // A press on a button or the stick is the control's: it neither starts the run nor counts as a touch.
    private void SetDown(Finger finger)
    {
        if (finger.StartedOnControl) return;
        OnFingerDownn?.Invoke();
        isDown = true;
    }

    // The first finger the game owns: one that pressed the on-screen stick or a button is the control's.
    private void GetSwipeAmount(List<Finger> fingers)
    {
        if (!isDown) return;
        Finger first = null;
        for (int i = 0; i < fingers.Count && first is null; i++)
            if (!fingers[i].StartedOnControl) first = fingers[i];
        var d = first?.ScreenDelta ?? Vector2.Zero;
        var s = GameEngine.Current.Screen;
        _screenDelta = new Vector3(d.X, d.Y, 0);
        _swipedAmountY = -_rotationSpeedY * (d.Y / s.Height);
        _swipedAmountX = _rotationSpeedX * (d.X / s.Width);
    }

    private void zero(Finger finger)
    {
        OnFingerrUp?.Invoke();
        isDown = false;
        _swipedAmountX = 0;
        _swipedAmountY = 0;
        _screenDelta = Vector3.Zero;
    }

    private void TappeUp(Finger finger)
    {
        upPose = Normalised(finger.ScreenPosition);
        // A press on a HUD control (the sound switch, the stick) is the control's: it must not also dash.
        if (!finger.StartedOnControl && Vector2.Distance(upPose, downPose) < TapDistance) _onFingerTapped.Invoke();
        downPose = Vector2.Zero;
        upPose = Vector2.Zero;
    }
}
