using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The roll lesson: like the jump lesson, resumed by a swipe down (in its own hold only), with no completion relay.</summary>
public sealed class TutorialControllerDownOBstacle : Behaviour
{
    internal PlayerStateMachine _playerStateMAcjhine;
    internal SceneObject _triggerObstacleObj;
    internal string _tutPref;
    internal SceneObject _tutUi;
    internal TriggerCrasher _triggerCrasher;
    private bool _holding;

    protected override void Awake() => _playerStateMAcjhine.OnreciveBool += Check;

    protected override void Start()
    {
        if (SaveData.Instance.GetValue(_tutPref) != 0)
        {
            _triggerObstacleObj.SetActive(false);
            return;
        }
        _triggerObstacleObj.SetActive(true);
        _triggerCrasher.OnTriggerEnterCollider += _ => StopGame();
    }

    /// <summary>For scene bindings; the lesson itself saves on resuming.</summary>
    public void SaveTutComplete() => SaveData.Instance.SaveValue(_tutPref, 1);

    public void StopGame()
    {
        _holding = true;
        Time.TimeScale = 0f;
        _tutUi.SetActive(true);
    }

    private void Check()
    {
        if (Time.TimeScale <= TutorialControlObstacle.PausedTimeScale && GameFlowService.Instance.PlayerStateMachine.SwipeController.Down) ResumeGame();
    }

    public void ResumeGame()
    {
        if (!_holding || Time.TimeScale > TutorialControlObstacle.PausedTimeScale) return;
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
        if (_holding && Time.TimeScale <= TutorialControlObstacle.PausedTimeScale) Time.TimeScale = 1f;
    }

    private static EngineTime Time => GameEngine.Current.Time;
}
