namespace Pelmora.Engine;

/// <summary>
/// Keeps a virtual camera at <see cref="FollowOffset"/> from its follow target, in the target's own axes.
/// Each axis catches up with its own damping: the seconds it takes to close all but 1% of a gap, the same
/// at any frame rate; 0 follows at once.
/// </summary>
public sealed class FollowBody : Behaviour
{
    // ln(100): after one damping time 1% of the gap is left.
    private const float NegligibleResidualLog = 4.6051702f;

    public Vector3 FollowOffset { get; set; } = new(0, 6, -8);
    public float XDamping { get; set; } = 1f;
    public float YDamping { get; set; } = 1f;
    public float ZDamping { get; set; } = 1f;

    internal void Move(Transform camera, Transform target, float deltaTime, bool snap)
    {
        var rotation = target.Rotation;
        var wanted = target.Position + Vector3.Transform(FollowOffset, rotation);
        if (snap)
        {
            camera.Position = wanted;
            return;
        }
        var inverse = Quaternion.Inverse(rotation);
        var gap = Vector3.Transform(wanted - camera.Position, inverse);
        var step = new Vector3(Damp(gap.X, XDamping, deltaTime), Damp(gap.Y, YDamping, deltaTime), Damp(gap.Z, ZDamping, deltaTime));
        camera.Position += Vector3.Transform(step, rotation);
    }

    /// <summary>The share of <paramref name="gap"/> closed in <paramref name="deltaTime"/>.</summary>
    public static float Damp(float gap, float damping, float deltaTime)
    {
        if (damping <= 0f) return gap;
        if (deltaTime <= 0f) return 0f;
        return gap * (1f - MathF.Exp(-NegligibleResidualLog / damping * deltaTime));
    }
}
