using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// The animator parameters a figure is posed from. The player's state machine names its own; any other
/// animated figure uses the same defaults the player starts with.
/// </summary>
internal sealed class PoseNames
{
    public static readonly PoseNames Default = new(
        "Run", "Jump", "Roll", new[] { "Dash0", "Dash1", "Dash2" }, "DieSimple", "DieKnockBack", "Fall", "SwipeLeft", "SwipeRight");

    private PoseNames(string run, string jump, string roll, string[] dash, string dieSimple, string dieKnockBack,
        string fall, string swipeLeft, string swipeRight)
    {
        Run = run;
        Jump = jump;
        Roll = roll;
        Dash = dash;
        DieSimple = dieSimple;
        DieKnockBack = dieKnockBack;
        Fall = fall;
        SwipeLeft = swipeLeft;
        SwipeRight = swipeRight;
    }

    public string Run { get; }
    public string Jump { get; }
    public string Roll { get; }
    /// <summary>The dash steps in order; even steps punch with the right arm, odd ones with the left.</summary>
    public string[] Dash { get; }
    public string DieSimple { get; }
    public string DieKnockBack { get; }
    public string Fall { get; }
    public string SwipeLeft { get; }
    public string SwipeRight { get; }

    /// <summary>The names of the state machine above the animator's object, or the defaults.</summary>
    public static PoseNames For(AnimatorController animator)
    {
        var player = animator.SceneObject.GetComponentInParent<PlayerStateMachine>();
        if (player is null) return Default;
        // The state machine has no run name of its own: it sets "Run" as it starts following the track.
        return new PoseNames(Default.Run, player.Jump, player.DownAnimate, player.Dash ?? Default.Dash,
            player.DieSimple, player.DieKnockBack, player.Fall, player.SwipedLeft, player.SwipeRight);
    }
}
