/*
 * Checks how FigurePoser bends the runner figure for running, jumping, rolling, dashing and dying,
 * by reading where the ends of its limbs land. Each test sets bools on the animator of a
 * FigureRig, advances it with Frame, which steps the engine and then poses, and reads points back
 * through End, Span or Posed. Those points are in holder space, so Y is height above the holder, Z
 * is forward, and the holder's position and turn don't alter the expected numbers. Poses blend in
 * over several frames, so a test must run enough of them before it reads a settled pose.
 */
using Pelmora.Engine;

namespace Pelmora.Desktop.Tests;

public class FigurePoserTests
{
    /// <summary>
    /// Height of the top of the head at rest, in holder space; the roll test confirms it before
    /// using fractions of it as limits.
    /// </summary>
    private const float Standing = 1.93f;

    [Fact]
    public void A_figure_at_rest_is_drawn_where_its_transforms_put_it_and_the_transforms_are_not_written()
    {
        var rig = new FigureRig(new Vector3(3, 0, 7), 40f);
        var before = rig.Part("ArmL").LocalPosition;
        rig.Frame(10);
        Assert.Equal(new Vector3(-0.38f, 1.15f - 0.325f, 0), rig.End("ArmL"), Near(1e-4f));
        Assert.Equal(new Vector3(0.15f, 0f, 0), rig.End("LegR"), Near(1e-4f));

        rig.Animator.SetBool("Run", true);
        rig.Frame(20);
        // After 20 running frames the part still has its rest transform, as the pose exists only
        // in the matrix that TryCorrection gives.
        Assert.Equal(before, rig.Part("ArmL").LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Part("ArmL").LocalRotation);
    }

    [Fact]
    public void Running_swings_the_legs_against_each_other_and_each_arm_against_its_leg()
    {
        var rig = new FigureRig(new Vector3(-2, 0, 30), 90f);
        rig.Animator.SetBool("Run", true);
        float minL = 0, maxL = 0;
        for (int i = 0; i < 60; i++)
        {
            rig.Frame();
            float legL = rig.End("LegL").Z, legR = rig.End("LegR").Z, armL = rig.End("ArmL").Z;
            minL = MathF.Min(minL, legL);
            maxL = MathF.Max(maxL, legL);
            // The legs pass each other in mid-stride, where the signs say little, so directions
            // are compared only once the foot is more than 0.1 from the centre.
            if (MathF.Abs(legL) > 0.1f)
            {
                Assert.True(MathF.Sign(legL) == -MathF.Sign(legR), $"legs {legL} and {legR} swing the same way");
                Assert.True(MathF.Sign(legL) == -MathF.Sign(armL), $"the left arm {armL} swings with the left leg {legL}");
            }
            // The lower foot stays on the ground through the stride.
            Assert.InRange(MathF.Min(rig.End("LegL").Y, rig.End("LegR").Y), -0.02f, 0.02f);
        }
        // Without this, a figure that never moved would pass, since the sign checks above would be
        // skipped.
        Assert.True(minL < -0.4f && maxL > 0.4f, $"the left foot only went from {minL} to {maxL}");
    }

    [Fact]
    public void The_run_cycle_follows_playback_time_and_stands_still_while_the_animator_is_disabled()
    {
        var rig = new FigureRig();
        rig.Animator.SetBool("Run", true);
        rig.Frame(17);
        var foot = rig.End("LegL");
        rig.Animator.Enabled = false;
        rig.Frame(25);
        Assert.Equal(foot, rig.End("LegL"), Near(1e-5f));

        rig.Animator.Enabled = true;
        rig.Frame(8);
        Assert.NotEqual(foot.Z, rig.End("LegL").Z, 2);
    }

    [Fact]
    public void A_figure_the_game_squashes_is_drawn_squashed_about_its_feet_while_it_runs()
    {
        var rig = new FigureRig(new Vector3(1, 0, 4), 25f);
        rig.Animator.SetBool("Run", true);
        rig.Frame(12);
        var (low, high) = rig.Span();
        rig.Figure.LocalScale = new Vector3(1.1f, 0.8f, 1.1f);
        // Pose is called without stepping the engine, so playback time and stride stay the same
        // and the scale is the only difference between the two spans.
        rig.Pose();
        var (squashedLow, squashedHigh) = rig.Span();
        Assert.Equal(0.8f, (squashedHigh - squashedLow) / (high - low), 2);
        // A low point scaled by the same 0.8 means that the squash is centred on height 0; about
        // the body's middle, the feet would rise.
        Assert.Equal(low * 0.8f, squashedLow, 3);
    }

    [Fact]
    public void A_jump_tucks_both_feet_up_and_forward_over_a_short_blend()
    {
        var rig = new FigureRig();
        rig.Animator.SetBool("Run", true);
        rig.Frame(30);
        rig.Animator.SetBool("Jump", true);
        rig.Frame();
        float early = MathF.Min(rig.End("LegL").Y, rig.End("LegR").Y);
        rig.Frame(15);
        var left = rig.End("LegL");
        var right = rig.End("LegR");
        // One frame in, the lower foot must be under half its final height, which fails if the
        // tuck snaps into place.
        Assert.True(early < 0.5f * MathF.Min(left.Y, right.Y), $"the tuck was already at {early} of {left.Y} after one frame");
        Assert.True(left.Y > 0.5f && right.Y > 0.35f, $"feet at {left.Y} and {right.Y}");
        Assert.True(left.Z > 0.4f && right.Z > 0.4f, $"feet at depth {left.Z} and {right.Z}");
    }

    [Fact]
    public void A_figure_is_posed_by_the_bools_its_pose_names_give_and_not_by_the_default_ones()
    {
        var rig = new FigureRig();
        // The names are added after the rig's constructor has already posed the figure once, so
        // the poser must pick them up on a later frame.
        rig.Holder.AddComponent<FigurePoses>(p => p.Names = new PoseNames { Jump = "Hop" });
        rig.Animator.SetBool("Jump", true);
        rig.Frame(15);
        Assert.InRange(MathF.Min(rig.End("LegL").Y, rig.End("LegR").Y), -0.02f, 0.02f);

        rig.Animator.SetBool("Hop", true);
        rig.Frame(15);
        Assert.True(rig.End("LegL").Y > 0.5f && rig.End("LegR").Y > 0.35f, $"feet at {rig.End("LegL").Y} and {rig.End("LegR").Y}");
    }

    [Fact]
    public void A_roll_curls_the_figure_to_about_half_its_height_without_sinking_into_the_ground()
    {
        var rig = new FigureRig();
        Assert.InRange(rig.Span().High, Standing - 0.01f, Standing + 0.01f);
        rig.Animator.SetBool("Run", true);
        rig.Animator.SetBool("Roll", true);
        rig.Frame(20);
        var (low, high) = rig.Span();
        // The limits come to about 0.68 and 1.16. Run is still set here, so the roll has to win
        // over it.
        Assert.InRange(high, 0.35f * Standing, 0.6f * Standing);
        Assert.InRange(low, -0.05f, 0.3f);
    }

    [Theory]
    [InlineData("Dash0", "ArmR", "ArmL")]
    [InlineData("Dash1", "ArmL", "ArmR")]
    [InlineData("Dash2", "ArmR", "ArmL")]
    public void A_dash_step_punches_straight_ahead_with_one_arm_alternating(string step, string punching, string other)
    {
        var rig = new FigureRig();
        rig.Animator.SetBool("Run", true);
        rig.Animator.SetBool(step, true);
        rig.Frame(12);
        var fist = rig.End(punching);
        Assert.True(fist.Z > 0.5f, $"the fist reaches only {fist.Z} forward");
        Assert.InRange(fist.Y, 1.2f, 1.7f);
        Assert.True(rig.End(other).Z < 0.1f, $"the other arm reaches {rig.End(other).Z} forward too");
    }

    [Fact]
    public void Switching_dash_steps_brings_the_first_fist_back_before_the_second_goes_out()
    {
        var rig = new FigureRig();
        rig.Animator.SetBool("Dash0", true);
        rig.Frame(12);
        rig.Animator.SetBool("Dash0", false);
        rig.Animator.SetBool("Dash1", true);
        rig.Frame(2);
        // Two frames into the switch neither fist has to be out; only both together fails.
        Assert.False(rig.End("ArmR").Z > 0.5f && rig.End("ArmL").Z > 0.5f, "both fists are out at once");
        rig.Frame(15);
        Assert.True(rig.End("ArmL").Z > 0.5f);
        Assert.True(rig.End("ArmR").Z < 0.1f);
    }

    /// <summary>
    /// headSide is the sign of head Z minus foot Z: -1 leaves the head behind the feet, 1 ahead of
    /// them.
    /// </summary>
    [Theory]
    [InlineData("DieSimple", -1)]
    [InlineData("DieKnockBack", -1)]
    [InlineData("Fall", 1)]
    public void A_death_lays_the_figure_flat_on_the_ground(string death, int headSide)
    {
        var rig = new FigureRig(new Vector3(5, 2, -4), -30f);
        rig.Animator.SetBool("Run", true);
        rig.Frame(20);
        rig.Animator.SetBool(death, true);
        rig.Frame(60);
        var (low, high) = rig.Span();
        Assert.InRange(low, -0.05f, 0.1f);
        Assert.InRange(high, 0.1f, 0.6f);
        var head = rig.End("Head");
        Assert.True(headSide * (head.Z - rig.End("LegL").Z) > 1.2f, $"head at {head.Z}, feet at {rig.End("LegL").Z}");
    }

    [Fact]
    public void A_knock_back_throws_the_figure_further_back_than_a_simple_death()
    {
        var simple = new FigureRig();
        simple.Animator.SetBool("DieSimple", true);
        simple.Frame(60);
        var knocked = new FigureRig();
        knocked.Animator.SetBool("DieKnockBack", true);
        knocked.Frame(60);
        // The feet are compared, because a simple death also carries the head backwards.
        Assert.True(knocked.End("LegL").Z < simple.End("LegL").Z - 0.3f,
            $"knocked feet at {knocked.End("LegL").Z}, simple at {simple.End("LegL").Z}");
    }

    [Fact]
    public void A_figure_first_seen_mid_pose_shows_it_at_once()
    {
        var rig = new FigureRig();
        var late = new SceneObject("Late");
        var animator = late.AddComponent<AnimatorController>();
        animator.SetBool("Roll", true);
        var figure = Pelmora.Game.RunnerFigure.Build(late.Transform, Rgba.White).Transform;
        rig.Frame();
        var head = figure.Find("Head");
        Assert.True(rig.Poser.TryCorrection(head, out var c));
        // Late is never moved, so world height serves directly. A roll blended in from standing
        // would leave the head too high after a single frame.
        Assert.True(Vector3.Transform(Vector3.Zero, head.LocalToWorld * c).Y < 1.1f);
        Assert.Equal(2, rig.Poser.FigureCount);
    }

    [Fact]
    public void Shapes_below_a_part_follow_it_and_objects_outside_any_figure_are_left_alone()
    {
        var rig = new FigureRig();
        var hat = new SceneObject("Hat", rig.Part("Head"));
        hat.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var beside = new SceneObject("Lamp", rig.Holder.Transform);
        rig.Animator.SetBool("Fall", true);
        rig.Frame(60);

        Assert.True(rig.Poser.TryCorrection(hat.Transform, out var c));
        var hatAt = Vector3.Transform(Vector3.Zero, hat.Transform.LocalToWorld * c);
        // Posed answers in holder space and hatAt is in world space; they can be compared only
        // because this rig's holder is at the origin and unturned.
        Assert.Equal(rig.Posed("Head", new Vector3(0, 0.3f, 0)), hatAt, Near(1e-4f));
        // The lamp hangs under the holder but not under the figure, so it gets no correction.
        Assert.False(rig.Poser.TryCorrection(beside.Transform, out _));
    }

    [Fact]
    public void A_figure_with_parts_missing_still_poses_the_rest_and_a_destroyed_one_is_forgotten()
    {
        var rig = new FigureRig();
        EngineObject.Destroy(rig.Part("ArmL").SceneObject);
        EngineObject.Destroy(rig.Part("Torso").SceneObject);
        rig.Animator.SetBool("Dash0", true);
        rig.Frame(12);
        Assert.True(rig.End("ArmR").Z > 0.5f);
        Assert.Equal(1, rig.Poser.FigureCount);

        EngineObject.Destroy(rig.Holder);
        // The poser has to run once more after the holder is destroyed before the count is read.
        rig.Frame();
        Assert.Equal(0, rig.Poser.FigureCount);
    }

    private static Vector3Comparer Near(float tolerance) => new(tolerance);
}
