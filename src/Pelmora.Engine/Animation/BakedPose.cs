namespace Pelmora.Engine;

/// <summary>
/// How far a baked figure is into each pose at one moment, 0 to 1 (the punching side is +1 right, −1 left;
/// the lean −1 left to +1 right). The host poses the figure from these as it does a runner from its animator.
/// </summary>
public readonly record struct BakedPose(
    float Swing = 0f,
    float Punch = 0f,
    float PunchSide = 1f,
    float DieSimple = 0f,
    float DieKnockBack = 0f,
    float Fall = 0f,
    float Lean = 0f)
{
    public static BakedPose Lerp(in BakedPose a, in BakedPose b, float t) => new(
        a.Swing + (b.Swing - a.Swing) * t,
        a.Punch + (b.Punch - a.Punch) * t,
        a.PunchSide + (b.PunchSide - a.PunchSide) * t,
        a.DieSimple + (b.DieSimple - a.DieSimple) * t,
        a.DieKnockBack + (b.DieKnockBack - a.DieKnockBack) * t,
        a.Fall + (b.Fall - a.Fall) * t,
        a.Lean + (b.Lean - a.Lean) * t);
}
