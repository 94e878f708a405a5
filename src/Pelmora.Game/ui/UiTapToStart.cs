using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The screen area that starts the round at the first press, which the UI hears after the touch handlers
/// have started the run. It then moves behind the HUD's other elements and removes itself, so it acts only
/// once. A run started by a finger the UI never hears (the keyboard's or the pad's made-up swipe) starts
/// the round later in the same frame, so the HUD still comes up.
/// </summary>
public sealed class UiTapToStart : Behaviour
{
    internal Transform hud;
    private UiPointerArea _area;
    private PlayerStateMachine _player;
    private Action<UiPointerEvent> _onPointerDown;
    private Action _onRunStarted;
    private bool _used;
    private bool _runStarted;

    protected override void Awake()
    {
        _area = GetComponent<UiPointerArea>();
        _onPointerDown = OnPointerDown;
        _onRunStarted = () => _runStarted = true;
        _area.OnPointerDown.AddListener(_onPointerDown);
    }

    protected override void Start()
    {
        var flow = GameFlowService.Instance;
        if (!IsLive(flow) || !IsLive(flow.PlayerStateMachine)) return;
        _player = flow.PlayerStateMachine;
        _player.OnStartRun += _onRunStarted;
    }

    // The frame's UI presses have been heard by now: a run no press on this area started starts the round here.
    protected override void Update()
    {
        if (_runStarted) OnPointerDown(new UiPointerEvent(Engine.Screen.Size * 0.5f, UiPointerArea.KeyboardPointer));
    }

    public void OnPointerDown(UiPointerEvent pointer)
    {
        if (_used) return;
        _used = true;
        UIService.Instance.uiPanelStart.OnStartBtnClicked();
        Transform.SetParent(hud, true);
        Transform.SetAsFirstSibling();
        Destroy(this);
    }

    // The area outlives this component; without the listener it no longer starts anything.
    protected override void OnDestroy()
    {
        _area.OnPointerDown.RemoveListener(_onPointerDown);
        if (_player is not null) _player.OnStartRun -= _onRunStarted;
    }
}
