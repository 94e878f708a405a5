namespace Pelmora.Game;

/// <summary>The lane-change lesson: like the roll lesson, resumed by a swipe left or right, held before the first wall.</summary>
public sealed class TutorialControllerSideObstacle : ObstacleLesson
{
    protected override void Start() => Learnt();

    private protected override bool Answered(SwipeController swipe) => swipe.Left || swipe.Right;
}
