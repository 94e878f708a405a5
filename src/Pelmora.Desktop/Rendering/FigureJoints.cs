namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Where a figure's parts turn, in the figure's own space (its origin on the ground between the feet, facing +Z):
/// limbs at their top end, torso and head about the waist, the head also about the neck.
/// </summary>
internal struct FigureJoints
{
    public Vector3 HipL, HipR, ShoulderL, ShoulderR, Waist, Neck;
    /// <summary>Hip to sole: how far a swung leg lifts the sole, and so how far the body dips to keep a foot down.</summary>
    public float LegLength;
    /// <summary>Half the body's depth: how high the figure lies above the ground once fallen flat.</summary>
    public float HalfDepth;

    /// <summary>Joints of the runner the game builds, for figures missing a part.</summary>
    public static FigureJoints Standard => new()
    {
        HipL = new Vector3(-0.15f, 0.9f, 0f),
        HipR = new Vector3(0.15f, 0.9f, 0f),
        ShoulderL = new Vector3(-0.38f, 1.475f, 0f),
        ShoulderR = new Vector3(0.38f, 1.475f, 0f),
        Waist = new Vector3(0f, 0.875f, 0f),
        Neck = new Vector3(0f, 1.51f, 0f),
        LegLength = 0.9f,
        HalfDepth = 0.16f,
    };
}
