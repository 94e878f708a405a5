using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The jump lesson: held by the pause relay until a swipe up; the completion relay past the obstacle also
/// marks the lesson learnt.
/// </summary>
public sealed class TutorialControlObstacle : ObstacleLesson
{
    /// <summary>At or below this time scale the game counts as paused for every lesson.</summary>
    public const float PausedTimeScale = 0.1f;

    internal SceneObject _triggerObstacleObjJump;
    internal TriggerCrasher _triggerCrasherJump;

    protected override void Start()
    {
        bool learnt = Learnt();
        _triggerObstacleObjJump.SetActive(!learnt);
        if (!learnt) _triggerCrasherJump.OnTriggerEnterCollider += _ => SaveTutComplete();
    }

    private protected override bool Answered(SwipeController swipe) => swipe.Up;
}
