namespace Pelmora.Game;

/// <summary>The roll lesson: like the jump lesson, resumed by a swipe down, with no completion relay.</summary>
public sealed class TutorialControllerDownOBstacle : ObstacleLesson
{
    protected override void Start() => Learnt();

    private protected override bool Answered(SwipeController swipe) => swipe.Down;
}
