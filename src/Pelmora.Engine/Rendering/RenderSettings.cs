namespace Pelmora.Engine;

/// <summary>Scene-wide drawing settings that game code may change (the stage's fog, the sky).</summary>
public sealed class RenderSettings
{
    public bool FogEnabled { get; set; } = true;
    public Rgba FogColor { get; set; } = new(0.72f, 0.82f, 0.95f);
    public float FogDensity { get; set; } = 0.012f;
    public Rgba AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    // The squared-exponential fog leaves exp(-(density * d)^2) of a shape's own colour; past this much
    // density times distance that share is under 1/512, below what eight bits per channel can show.
    private static readonly float HiddenFogDepth = MathF.Sqrt(MathF.Log(512f));

    /// <summary>How far away the fog hides a shape wholly; infinite when there is no fog.</summary>
    public float FogHidesBeyond => FogEnabled && FogDensity > 0f ? HiddenFogDepth / FogDensity : float.PositiveInfinity;
}
