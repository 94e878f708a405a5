/*
 * Evaluate picks a curve by Ease, and TweenEngine blends start and end values with the result,
 * skipping it on the last step. Out curves mirror In curves as 1 - f(1 - t); InOut curves join two
 * half-size copies at t = 0.5.
 */
namespace Pelmora.Engine;

/// <summary>Maps a tween's elapsed fraction (0..1) to its eased fraction.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Halving the curve in InOutBack would halve its dip, so the larger overshoot makes up for it:
    /// both InBack and InOutBack reach about -0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float PunchSwings = 5f;

    // Scales the raw punch curve so its first swing reaches the full distance.
    private static readonly float PunchGain = 1f / RawPunchPeak();

    /// <summary>
    /// Does not clamp t, and Back and Punch results can leave 0..1. Linear and undefined values
    /// take the default arm.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => 1f - Quart(1f - t),
        Ease.InOutQuart => t < 0.5f ? 8f * Quart(t) : 1f - 8f * Quart(1f - t),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
        Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
        Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
        Ease.InBack => InBack(t),
        Ease.OutBack => 1f - InBack(1f - t),
        Ease.InOutBack => t < 0.5f ? 0.5f * InOutBackHalf(2f * t) : 1f - 0.5f * InOutBackHalf(2f - 2f * t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f)),
        Ease.Punch => PunchGain * RawPunch(t),
        _ => t,
    };

    private static float Cube(float x) => x * x * x;
    private static float Quart(float x) => x * x * x * x;
    private static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
    private static float InOutBackHalf(float u) => u * u * ((BackInOutOvershoot + 1f) * u - BackInOutOvershoot);

    /// <summary>
    /// Four parabolas that meet at 1, because n equals d squared: at t = 1/d the first gives 7.5625
    /// / 7.5625 = 1. Later arcs dip to 0.75, 0.9375 and 0.984375.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // A sine that dies away linearly: the (1 - t) factor makes it land on exactly 0.
    private static float RawPunch(float t) => MathF.Sin(PunchSwings * MathF.PI * t) * (1f - t);

    /// <summary>
    /// Samples the curve in steps of 0.001; the peak is about 0.9, near t = 0.1, giving a gain of
    /// about 1.1.
    /// </summary>
    private static float RawPunchPeak()
    {
        float peak = 0f;
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, RawPunch(i / 1000f));
        return peak;
    }
}
