namespace Pelmora.Engine;

/// <summary>A baked figure's pose at a moment of its clip, in seconds from the clip's start.</summary>
public readonly record struct BakedKey(float At, BakedPose Pose);
