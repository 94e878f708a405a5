using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Turns a figure's blended motion into one extra transform per part, in figure space (row vectors, as the
/// engine composes them: the part's own placement first, then this). Parts are siblings, so the body's
/// lean is applied to the arms and head by hand, and the whole-body pose (dip, lean, falling over) to every part.
/// Angles: a limb swung forward takes its far end toward +Z; the torso leaning forward takes its top there.
/// </summary>
internal static class FigurePose
{
    /// <summary>Full run cycles (one stride of each leg) per second of playback.</summary>
    public const float StrideRate = 1.6f;

    private const float Degrees = MathF.PI / 180f;
    private const float LegSwing = 38f * Degrees;
    private const float ArmSwing = 45f * Degrees;
    private const float RunLean = 8f * Degrees;
    private const float TuckFront = 82f * Degrees, TuckBack = 58f * Degrees, JumpArms = 30f * Degrees, JumpArmsOut = 25f * Degrees;
    private const float RollLegs = 95f * Degrees, RollLean = 70f * Degrees, RollArms = 165f * Degrees, RollHead = -35f * Degrees;
    /// <summary>How much of the hip height a roll takes off: with the lean, the figure ends about half its height.</summary>
    private const float RollDip = 0.6f;
    private const float Punch = 100f * Degrees, PunchPullBack = 25f * Degrees, PunchTwist = 18f * Degrees, PunchLean = 6f * Degrees;
    private const float SideLean = 12f * Degrees;
    private const float FallOver = 90f * Degrees, SpreadArms = 75f * Degrees, SpreadLegs = 12f * Degrees, ArmsOverhead = 170f * Degrees;
    // Short enough that the runner, lying at its full length back from where it was struck, stays above
    // the dash bar at the screen's foot.
    private const float KnockDistance = 0.4f, KnockHop = 0.7f;

    /// <summary>Fills <paramref name="parts"/> (indexed by <see cref="FigurePart"/>) and returns the whole-body transform.</summary>
    public static Matrix4x4 Compute(FigureMotion m, in FigureJoints j, Span<Matrix4x4> parts)
    {
        // A fall takes over from everything else; a roll from a jump (the game never has both, but a blend can).
        float dieSimple = Smooth(m.DieSimple), knock = Smooth(m.DieKnockBack), fall = Smooth(m.Fall);
        float down = Math.Min(dieSimple + knock + fall, 1f);
        float alive = 1f - down;
        float roll = Smooth(m.Roll) * alive;
        float jump = Smooth(m.Jump) * alive * (1f - roll);
        float dash = Smooth(m.Dash) * alive * (1f - roll);
        float run = Smooth(m.Run) * alive * (1f - jump) * (1f - roll);
        float lean = Smooth(MathF.Abs(m.Lean)) * MathF.Sign(m.Lean) * alive;

        float stride = MathF.Sin(m.Time * StrideRate * 2f * MathF.PI);
        float swing = stride * run;
        float punchRight = m.DashSide > 0f ? dash : 0f;
        float punchLeft = m.DashSide > 0f ? 0f : dash;

        // Legs: run swing, tuck, fold for the roll, and apart when lying.
        float legL = LegSwing * swing + TuckFront * jump + RollLegs * roll;
        float legR = -LegSwing * swing + TuckBack * jump + RollLegs * roll;
        float legsApart = SpreadLegs * (dieSimple + knock);
        parts[(int)FigurePart.LegL] = Limb(j.HipL, legL, -legsApart);
        parts[(int)FigurePart.LegR] = Limb(j.HipR, legR, legsApart);

        // Arms swing against the legs; a punching arm stops swinging and reaches forward.
        float overhead = ArmsOverhead * (knock + fall);
        float armL = -ArmSwing * swing * (1f - punchLeft) + JumpArms * jump + RollArms * roll
            + Punch * punchLeft - PunchPullBack * punchRight + overhead;
        float armR = ArmSwing * swing * (1f - punchRight) + JumpArms * jump + RollArms * roll
            + Punch * punchRight - PunchPullBack * punchLeft + overhead;
        float armsOut = JumpArmsOut * jump + SpreadArms * dieSimple;

        float bodyLean = RunLean * run + RollLean * roll + PunchLean * dash;
        float twist = PunchTwist * (punchLeft - punchRight);
        var torso = About(j.Waist, Matrix4x4.CreateRotationY(twist) * Matrix4x4.CreateRotationX(bodyLean));

        parts[(int)FigurePart.Torso] = torso;
        parts[(int)FigurePart.ArmL] = Limb(j.ShoulderL, armL, -armsOut) * torso;
        parts[(int)FigurePart.ArmR] = Limb(j.ShoulderR, armR, armsOut) * torso;
        parts[(int)FigurePart.Head] = About(j.Neck, Matrix4x4.CreateRotationX(RollHead * roll)) * torso;

        var body = Body(m, j, run, stride, roll, lean);
        for (int i = 0; i < FigureParts.Count; i++) parts[i] *= body;
        return body;
    }

    private static Matrix4x4 Body(FigureMotion m, in FigureJoints j, float run, float stride, float roll, float lean)
    {
        // Dip so the lower foot stays on the ground as the legs swing, and crouch for the roll.
        float dip = j.LegLength * (1f - MathF.Cos(LegSwing * MathF.Abs(stride) * run)) + RollDip * j.Waist.Y * roll;
        var body = Matrix4x4.CreateRotationZ(-SideLean * lean) * Matrix4x4.CreateTranslation(0f, -dip, 0f);

        // Toppling speeds up as it goes: the angle follows the square of the blend.
        float backward = Math.Min(Square(m.DieSimple) + Square(m.DieKnockBack), 1f);
        float tilt = FallOver * (Square(m.Fall) - backward);
        if (tilt == 0f) return body;
        float knockArc = Smooth(m.DieKnockBack);
        var lying = Matrix4x4.CreateRotationX(tilt) * Matrix4x4.CreateTranslation(
            0f,
            j.HalfDepth * MathF.Abs(MathF.Sin(tilt)) + KnockHop * 4f * knockArc * (1f - knockArc),
            -KnockDistance * knockArc);
        return body * lying;
    }

    private static float Square(float x) => x * x;

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>A limb turned about its top: forward (far end toward +Z), then outward (positive toward +X).</summary>
    private static Matrix4x4 Limb(Vector3 joint, float forward, float outward) =>
        About(joint, Matrix4x4.CreateRotationX(-forward) * Matrix4x4.CreateRotationZ(outward));

    private static Matrix4x4 About(Vector3 pivot, in Matrix4x4 rotation) =>
        Matrix4x4.CreateTranslation(-pivot) * rotation * Matrix4x4.CreateTranslation(pivot);
}
