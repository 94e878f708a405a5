using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// What the jump and roll lessons share: the runner entering the pause relay freezes the game (time scale 0)
/// with the hint shown, until the swipe the lesson teaches. A lesson answers only a hold it made itself:
/// another lesson's move in this hold is played as usual and the hold goes on, so no lesson is saved
/// untaught and no hint is left over a running game.
/// </summary>
public abstract class ObstacleLesson : Behaviour
{
    internal PlayerStateMachine _playerStateMAcjhine;
    internal SceneObject _triggerObstacleObj;
    internal string _tutPref;
    internal SceneObject _tutUi;
    internal TriggerCrasher _triggerCrasher;
    private bool _holding;
    private ClockHold _clock;

    /// <summary>Whether the swipe just latched is the move this lesson teaches.</summary>
    private protected abstract bool Answered(SwipeController swipe);

    // At creation, so Check comes before the swipe latch's clearing handler (subscribed on its first
    // frame) and still sees the flag that made the move logic fire. Never removed.
    protected override void Awake() => _playerStateMAcjhine.OnreciveBool += Check;

    /// <summary>True when the lesson is already learnt; otherwise arms the pause relay.</summary>
    private protected bool Learnt()
    {
        if (SaveData.Instance.GetValue(_tutPref) != 0)
        {
            _triggerObstacleObj.SetActive(false);
            return true;
        }
        _triggerObstacleObj.SetActive(true);
        _triggerCrasher.OnTriggerEnterCollider += _ => StopGame();
        return false;
    }

    public void SaveTutComplete() => SaveData.Instance.SaveValue(_tutPref, 1);

    public void StopGame()
    {
        _holding = true;
        _clock ??= Time.Clock.NewHold();
        _clock.Take(0f);
        _tutUi.SetActive(true);
    }

    private void Check()
    {
        if (Time.TimeScale <= TutorialControlObstacle.PausedTimeScale && Answered(GameFlowService.Instance.PlayerStateMachine.SwipeController)) ResumeGame();
    }

    public void ResumeGame()
    {
        if (!_holding || Time.TimeScale > TutorialControlObstacle.PausedTimeScale) return;
        _holding = false;
        _tutUi.SetActive(false);
        _triggerCrasher.OnTriggerEnterCollider.Clear();
        _triggerObstacleObj.SetActive(false);
        SaveData.Instance.SaveValue(_tutPref, 1);
        // The taught move runs the game at full speed, whatever else had slowed it.
        Time.Clock.RunAt(1f);
        Enabled = false;
    }

    // The clock outlives the scene: leaving while this lesson holds the pause (for the level
    // selector) must not start the next scene frozen.
    protected override void OnDestroy() => _clock?.Release();

    private protected static EngineTime Time => GameEngine.Current.Time;
}
