using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The jump lesson: the runner entering the pause relay freezes the game (time scale 0) with its hint
/// shown, until a swipe up; the completion relay past the obstacle also marks the lesson learnt. A lesson
/// answers only a hold it made itself: another lesson's move (a swipe down, a tap) in this hold is played
/// as usual and the hold goes on, so no lesson is saved untaught and no hint is left over a running game.
/// </summary>
public sealed class TutorialControlObstacle : Behaviour
{
    /// <summary>At or below this time scale the game counts as paused for every lesson.</summary>
    public const float PausedTimeScale = 0.1f;

    internal PlayerStateMachine _playerStateMAcjhine;
    internal SceneObject _triggerObstacleObj;
    internal SceneObject _triggerObstacleObjJump;
    internal string _tutPref;
    internal SceneObject _tutUi;
    internal TriggerCrasher _triggerCrasher;
    internal TriggerCrasher _triggerCrasherJump;
    private bool _holding;

    // At creation, so Check comes before the swipe latch's clearing handler (subscribed on its first
    // frame) and still sees the flag that made the move logic fire. Never removed.
    protected override void Awake() => _playerStateMAcjhine.OnreciveBool += Check;

    protected override void Start()
    {
        if (SaveData.Instance.GetValue(_tutPref) != 0)
        {
            _triggerObstacleObj.SetActive(false);
            _triggerObstacleObjJump.SetActive(false);
            return;
        }
        _triggerCrasherJump.OnTriggerEnterCollider += _ => SaveTutComplete();
        _triggerObstacleObj.SetActive(true);
        _triggerObstacleObjJump.SetActive(true);
        _triggerCrasher.OnTriggerEnterCollider += _ => StopGame();
    }

    public void SaveTutComplete() => SaveData.Instance.SaveValue(_tutPref, 1);

    public void StopGame()
    {
        _holding = true;
        Time.TimeScale = 0f;
        _tutUi.SetActive(true);
    }

    private void Check()
    {
        if (Time.TimeScale <= PausedTimeScale && GameFlowService.Instance.PlayerStateMachine.SwipeController.Up) ResumeGame();
    }

    public void ResumeGame()
    {
        if (!_holding || Time.TimeScale > PausedTimeScale) return;
        _holding = false;
        _tutUi.SetActive(false);
        _triggerCrasher.OnTriggerEnterCollider = null;
        _triggerObstacleObj.SetActive(false);
        SaveData.Instance.SaveValue(_tutPref, 1);
        Time.TimeScale = 1f;
        Enabled = false;
    }

    // The time scale outlives the scene: leaving while this lesson holds the pause (for the level
    // selector) must not start the next scene frozen.
    protected override void OnDestroy()
    {
        if (_holding && Time.TimeScale <= PausedTimeScale) Time.TimeScale = 1f;
    }

    private static EngineTime Time => GameEngine.Current.Time;
}
