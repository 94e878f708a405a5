namespace Pelmora.Engine;

/// <summary>Scene-wide drawing settings that game code may change (the stage's fog, the sky).</summary>
public sealed class RenderSettings
{
    public bool FogEnabled { get; set; } = true;
    public Rgba FogColor { get; set; } = new(0.72f, 0.82f, 0.95f);
    public float FogDensity { get; set; } = 0.012f;
    public Rgba AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);
}
