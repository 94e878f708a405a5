using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The tap lesson: the pause relay refills the dash stamina and freezes the game with its hint shown,
/// until a tap. Its hint arrows slide, fade, snap back and slide again without end.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public const string TutPref = "Tut";

    internal MoverUi[] _movers = Array.Empty<MoverUi>();
    internal FadeUi[] _moversFade = Array.Empty<FadeUi>();
    internal TriggerCrasher _triggerCrasher;
    internal SceneObject animatorPlayer;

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
            _movers[x].Move();
            _movers[x].OnMoveFinished += () => FadeOut(x);
            _moversFade[x].OnFinished += _movers[x].Reseeet;
            _moversFade[x].OnFinished += () => StartSequence(Restart(x));
        }
    }

    public void StopGame()
    {
        // Completes in the first frame after the pause, being in scaled time.
        GameFlowService.Instance.PlayerStateMachine.DashStamina.SetStamina(0.001f, 1f);
        Time.TimeScale = 0f;
        animatorPlayer.SetActive(true);
    }

    public void ResumeGame()
    {
        if (Time.TimeScale > TutorialControlObstacle.PausedTimeScale) return;
        animatorPlayer.SetActive(false);
        _triggerCrasher.OnTriggerEnterCollider = null;
        _triggerCrasher.SceneObject.SetActive(false);
        SaveData.Instance.SaveValue(TutPref, 1);
        Time.TimeScale = 1f;
        Enabled = false;
    }

    public void FadeOut(int x) => _moversFade[x].SrtartFade(0f, 0.5f);

    private IEnumerator Restart(int x)
    {
        var image = _moversFade[x].Image;
        image.Color = image.Color.WithAlpha(1f);
        yield return new WaitForSeconds(0f);
        _movers[x].Move();
    }

    // The time scale outlives the scene: leaving while this lesson holds the pause (for the level
    // selector) must not start the next scene frozen.
    protected override void OnDestroy()
    {
        if (animatorPlayer.ActiveSelf && Time.TimeScale <= TutorialControlObstacle.PausedTimeScale) Time.TimeScale = 1f;
    }

    private static EngineTime Time => GameEngine.Current.Time;
}
