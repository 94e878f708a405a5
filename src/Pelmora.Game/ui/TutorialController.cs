using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The tap lesson: the pause relay refills the dash stamina and freezes the game with its hint shown,
/// until a tap. From the first frame on, whether or not the lesson is pending, its arrows slide, fade,
/// snap back, turn opaque and slide again; in the pause the fade stands still, so each arrow rests at
/// its target until the game goes on.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public const string TutPref = "Tut";

    internal MoverUi[] _movers = Array.Empty<MoverUi>();
    internal FadeUi[] _moversFade = Array.Empty<FadeUi>();
    internal TriggerCrasher _triggerCrasher;
    internal SceneObject animatorPlayer;
    private bool _holding;
    private ClockHold _clock;
    // Each arrow's restart steps, kept: the arrows cycle for as long as the scene lasts.
    private ArrowRestart[] _restarts = Array.Empty<ArrowRestart>();

    // On the first frame, so ResumeGame comes before the tap handlers the player's states subscribe later.
    protected override void Start()
    {
        if (SaveData.Instance.GetValue(TutPref) == 1) _triggerCrasher.SceneObject.SetActive(false);
        else
        {
            _triggerCrasher.OnTriggerEnterCollider += _ => StopGame();
            GameFlowService.Instance.InputController.OnFingerTapped += ResumeGame;
        }
        _restarts = new ArrowRestart[_movers.Length];
        for (int i = 0; i < _movers.Length; i++)
        {
            int x = i;
            _restarts[x] = new ArrowRestart(_movers[x], _moversFade[x]);
            _movers[x].Move();
            _movers[x].OnMoveFinished += () => FadeOut(x);
            _moversFade[x].OnFinished += _movers[x].Reseeet;
            _moversFade[x].OnFinished += () => Restart(x);
        }
    }

    public void StopGame()
    {
        // Completes in the first frame after the pause, being in scaled time.
        GameFlowService.Instance.PlayerStateMachine.DashStamina.SetStamina(0.001f, 1f);
        _holding = true;
        _clock ??= Time.Clock.NewHold();
        _clock.Take(0f);
        animatorPlayer.SetActive(true);
    }

    public void ResumeGame()
    {
        if (!_holding || Time.TimeScale > TutorialControlObstacle.PausedTimeScale) return;
        _holding = false;
        animatorPlayer.SetActive(false);
        _triggerCrasher.OnTriggerEnterCollider.Clear();
        _triggerCrasher.SceneObject.SetActive(false);
        SaveData.Instance.SaveValue(TutPref, 1);
        // The taught move runs the game at full speed, whatever else had slowed it.
        Time.Clock.RunAt(1f);
        Enabled = false;
    }

    public void FadeOut(int x) => _moversFade[x].SrtartFade(0f, 0.5f);

    private void Restart(int x)
    {
        _restarts[x] = _restarts[x].Begin();
        StartSequence(_restarts[x]);
    }

    // The clock outlives the scene: leaving while this lesson holds the pause (for the level
    // selector) must not start the next scene frozen.
    protected override void OnDestroy() => _clock?.Release();

    private static EngineTime Time => GameEngine.Current.Time;
}
