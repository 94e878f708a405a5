using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// How far a figure has moved into each pose, 0 to 1, following its animator's bools. Blends run on the
/// animator's playback time, so a disabled animator holds the figure where it is.
/// </summary>
internal sealed class FigureMotion
{
    // Seconds each blend takes from one end to the other.
    private const float RunBlend = 0.2f;
    private const float JumpBlend = 0.12f;
    private const float RollBlend = 0.12f;
    private const float DashBlend = 0.08f;
    private const float DeathBlend = 0.45f;
    private const float LeanBlend = 0.18f;
    // A stall (a breakpoint, a long load) should not skip a blend: the figure would snap.
    private const float LongestStep = 0.1f;

    private float _lastTime;

    public PoseNames Names { get; private set; }
    /// <summary>The animator's playback time: the run cycle's clock.</summary>
    public float Time { get; private set; }
    public float Run { get; private set; }
    public float Jump { get; private set; }
    public float Roll { get; private set; }
    public float Dash { get; private set; }
    /// <summary>+1 while the right arm punches, -1 for the left; kept after the dash so the arm blends back.</summary>
    public float DashSide { get; private set; } = 1f;
    public float DieSimple { get; private set; }
    public float DieKnockBack { get; private set; }
    public float Fall { get; private set; }
    /// <summary>Sideways lean from -1 (left) to +1 (right).</summary>
    public float Lean { get; private set; }

    /// <summary>Takes the animator's current pose at once: a figure first seen mid-pose shows it without a blend.</summary>
    public void Start(AnimatorController animator, PoseNames names)
    {
        Names = names;
        _lastTime = animator.PlaybackTime;
        // A state may be handed on from a figure gone from view: nothing of that one's dash may linger.
        DashSide = 1f;
        Follow(animator, 0f, snap: true);
    }

    public void Advance(AnimatorController animator, PoseNames names)
    {
        Names = names;
        float now = animator.PlaybackTime;
        float step = now - _lastTime;
        _lastTime = now;
        // Time running backwards means the animator was reset: show its pose as it is now.
        Follow(animator, Math.Min(step, LongestStep), snap: step < 0f);
    }

    /// <summary>A baked figure's pose as its clip has it now: the clip does its own blending.</summary>
    public void Take(in BakedPose pose, float time)
    {
        Time = time;
        Run = pose.Swing;
        Jump = 0f;
        Roll = 0f;
        Dash = pose.Punch;
        DashSide = pose.PunchSide >= 0f ? 1f : -1f;
        DieSimple = pose.DieSimple;
        DieKnockBack = pose.DieKnockBack;
        Fall = pose.Fall;
        Lean = pose.Lean;
    }

    private void Follow(AnimatorController a, float step, bool snap)
    {
        var n = Names;
        Time = a.PlaybackTime;
        Run = Toward(Run, a.GetBool(n.Run) ? 1f : 0f, step, RunBlend, snap);
        Jump = Toward(Jump, a.GetBool(n.Jump) ? 1f : 0f, step, JumpBlend, snap);
        Roll = Toward(Roll, a.GetBool(n.Roll) ? 1f : 0f, step, RollBlend, snap);
        DieSimple = Toward(DieSimple, a.GetBool(n.DieSimple) ? 1f : 0f, step, DeathBlend, snap);
        DieKnockBack = Toward(DieKnockBack, a.GetBool(n.DieKnockBack) ? 1f : 0f, step, DeathBlend, snap);
        Fall = Toward(Fall, a.GetBool(n.Fall) ? 1f : 0f, step, DeathBlend, snap);

        int dashing = -1;
        for (int i = 0; i < n.Dash.Count && dashing < 0; i++)
            if (a.GetBool(n.Dash[i])) dashing = i;
        if (dashing >= 0)
        {
            float side = dashing % 2 == 0 ? 1f : -1f;
            // Switching arms goes through the rest pose rather than swapping fists in one frame.
            if (side != DashSide && Dash > 0f && !snap) Dash = Toward(Dash, 0f, step, DashBlend, false);
            else DashSide = side;
            if (side == DashSide) Dash = Toward(Dash, 1f, step, DashBlend, snap);
        }
        else Dash = Toward(Dash, 0f, step, DashBlend, snap);

        float lean = (a.GetBool(n.SwipeRight) ? 1f : 0f) - (a.GetBool(n.SwipeLeft) ? 1f : 0f);
        Lean = Toward(Lean, lean, step, LeanBlend, snap);
    }

    private static float Toward(float value, float target, float step, float blendSeconds, bool snap)
    {
        if (snap) return target;
        float reach = step / blendSeconds;
        return value < target ? Math.Min(value + reach, target) : Math.Max(value - reach, target);
    }
}
