namespace Pelmora.Game;

/// <summary>Where the runner's body stood and how it was posed, at a time since the run started.</summary>
public struct GhostSample
{
    /// <summary>Scaled seconds since the first touch started the run.</summary>
    public float Time;
    /// <summary>How far along the track the runner was.</summary>
    public float Distance;
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>The figure's own scale (a jump's stretch, a landing's squash).</summary>
    public Vector3 Scale;
    /// <summary>The animator's clock, which drives the run cycle.</summary>
    public float Playback;
    /// <summary>One bit per pose bool, in <see cref="GhostPoses"/> order.</summary>
    public int Poses;
}
