using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The tap lesson: the pause relay refills the dash stamina and freezes the game with its hint shown,
/// until a tap. While the hint shows, its ripples slide, fade, snap back and slide again; hidden, they
/// stand still, so a lesson waiting further along the level (or one learnt long ago) costs nothing.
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
    private bool _rippling;

    // On the first frame, so ResumeGame comes before the tap handlers the player's states subscribe later.
    protected override void Start()
    {
        if (SaveData.Instance.GetValue(TutPref) == 1) _triggerCrasher.SceneObject.SetActive(false);
        else
        {
            _triggerCrasher.OnTriggerEnterCollider += _ => StopGame();
            GameFlowService.Instance.InputController.OnFingerTapped += ResumeGame;
        }
        for (int i = 0; i < _movers.Length; i++)
        {
            int x = i;
            _movers[x].OnMoveFinished += () =>
            {
                if (_rippling) FadeOut(x);
            };
            _moversFade[x].OnFinished += _movers[x].Reseeet;
            _moversFade[x].OnFinished += () =>
            {
                if (_rippling) StartSequence(Restart(x));
            };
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
        _rippling = true;
        for (int x = 0; x < _movers.Length; x++)
        {
            Opaque(x);
            _movers[x].Move();
        }
    }

    public void ResumeGame()
    {
        if (!_holding || Time.TimeScale > TutorialControlObstacle.PausedTimeScale) return;
        _holding = false;
        animatorPlayer.SetActive(false);
        StopRipples();
        _triggerCrasher.OnTriggerEnterCollider.Clear();
        _triggerCrasher.SceneObject.SetActive(false);
        SaveData.Instance.SaveValue(TutPref, 1);
        // The taught move runs the game at full speed, whatever else had slowed it.
        Time.Clock.RunAt(1f);
        Enabled = false;
    }

    public void FadeOut(int x) => _moversFade[x].SrtartFade(0f, 0.5f);

    private void StopRipples()
    {
        _rippling = false;
        for (int x = 0; x < _movers.Length; x++)
        {
            if (!IsLive(_movers[x])) continue;
            Engine.Tweens.Cancel(_movers[x].Transform);
            _movers[x].Reseeet();
            Opaque(x);
        }
    }

    private void Opaque(int x)
    {
        var image = _moversFade[x].Image;
        image.Color = image.Color.WithAlpha(1f);
    }

    private IEnumerator Restart(int x)
    {
        Opaque(x);
        yield return new WaitForSeconds(0f);
        if (_rippling) _movers[x].Move();
    }

    // The clock outlives the scene: leaving while this lesson holds the pause (for the level
    // selector) must not start the next scene frozen.
    protected override void OnDestroy() => _clock?.Release();

    private static EngineTime Time => GameEngine.Current.Time;
}
