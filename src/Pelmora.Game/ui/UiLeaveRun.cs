using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The HUD's way to the level selector. Before the run has started, or once its round is over, it goes
/// at once; during a run it first asks, with the game held still and its input shut out, since leaving
/// loses the run and the coins of its round. The answer's default is to play on, and Back gives it.
/// </summary>
public sealed class UiLeaveRun : Behaviour
{
    internal SceneObject card;
    internal UiButton yesBtn;
    internal UiButton noBtn;
    private ClockHold _clock;
    private UiPanel_Pause _pause;
    private Func<bool> _back;

    public bool IsAsking => card.ActiveSelf;

    protected override void Awake()
    {
        _clock = Engine.Time.Clock.NewHold();
        yesBtn.OnClick.AddListener(Leave);
        noBtn.OnClick.AddListener(PlayOn);
    }

    protected override void Start()
    {
        _pause = SceneObject.FindComponentInScene<UiPanel_Pause>();
        if (_pause is null) return;
        _back = () =>
        {
            if (!IsAsking) return false;
            PlayOn();
            return true;
        };
        _pause.questionBack = _back;
    }

    // A pause screen that came up over the question (the window lost its focus) gives the input back as it
    // closes; the game stays shut out while the question is still open.
    protected override void Update()
    {
        if (!IsAsking || (IsLive(_pause) && _pause.IsPaused)) return;
        Engine.Touch.Blocked = true;
        Engine.Keyboard.Blocked = true;
    }

    /// <summary>The levels button's press.</summary>
    public void Ask()
    {
        if (IsAsking) return;
        var flow = GameFlowService.Instance;
        bool running = IsLive(flow) && flow.gameEvents.RoundHasStarted && !flow.gameEvents.RoundIsOver;
        if (!running)
        {
            Leave();
            return;
        }
        _clock.Take(0f);
        Engine.Touch.Blocked = true;
        Engine.Keyboard.Blocked = true;
        Engine.Touch.Synthetic.Clear();
        card.SetActive(true);
    }

    public void PlayOn()
    {
        if (!IsAsking) return;
        card.SetActive(false);
        Engine.Touch.Blocked = false;
        Engine.Keyboard.Blocked = false;
        _clock.Release();
    }

    public void Leave()
    {
        PlayOn();
        var loader = LevelLoader.Instance;
        if (IsLive(loader)) loader.LoadLevelSelector();
    }

    protected override void OnDestroy()
    {
        if (_clock.IsHeld) _clock.Release();
        if (IsLive(_pause) && _pause.questionBack == _back) _pause.questionBack = null;
    }
}
