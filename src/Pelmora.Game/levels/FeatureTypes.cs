namespace Pelmora.Game;

/// <summary>The kinds of track feature a level file may place.</summary>
public static class FeatureTypes
{
    /// <summary>A low barrier to jump over.</summary>
    public const string Low = "low";
    /// <summary>A high bar to roll under.</summary>
    public const string High = "high";
    /// <summary>A tall block filling some lanes, to dodge by changing lane.</summary>
    public const string Block = "block";
    /// <summary>A hole in the track over the void.</summary>
    public const string Gap = "gap";
    /// <summary>A wall that halts a runner who is not dashing.</summary>
    public const string Stopper = "stopper";
    public const string Finish = "finish";
    /// <summary>First-play lessons: the game waits here for a swipe up, a swipe down or a tap until it has been learnt.</summary>
    public const string JumpLesson = "jumpLesson";
    public const string RollLesson = "rollLesson";
    public const string TapLesson = "tapLesson";
    /// <summary>A lesson of our own before the first wall: the game waits for a swipe left or right until it has been learnt.</summary>
    public const string LaneLesson = "laneLesson";
    /// <summary>A pick-up that places friends beside the runner.</summary>
    public const string Pickup = "pickup";

    public static readonly string[] All = { Low, High, Block, Gap, Stopper, Finish, JumpLesson, RollLesson, TapLesson, LaneLesson, Pickup };

    public static bool IsLesson(string type) => type is JumpLesson or RollLesson or TapLesson or LaneLesson;
}
