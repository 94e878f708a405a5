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

    /// <summary>The render scale that keeps the 3D near <see cref="AutoScenePixels"/> pixels, whatever the window.</summary>
    public const int AutoScale = 0;
    /// <summary>The render scales a player may choose besides <see cref="AutoScale"/>, in percent of the window's side.</summary>
    public static readonly IReadOnlyList<int> ScalePercents = new[] { 100, 75, 50 };
    /// <summary>The portrait window's default size (540 × 960): the automatic scale draws no more 3D pixels than that.</summary>
    public const int AutoScenePixels = 540 * 960;

    /// <summary>The 3D's internal size as a share of the window's: <see cref="AutoScale"/> or one of <see cref="ScalePercents"/>.</summary>
    public int ScalePercent { get; set; } = AutoScale;

    /// <summary>
    /// The size the 3D is drawn at for a window of this many pixels, before it is stretched over the window:
    /// the window's own at 100 % (and for the automatic scale up to <see cref="AutoScenePixels"/>), the
    /// same shape with fewer pixels otherwise. An unknown percentage counts as automatic.
    /// </summary>
    public (int Width, int Height) SceneSize(int windowWidth, int windowHeight)
    {
        long pixels = (long)windowWidth * windowHeight;
        float share = ScalePercent switch
        {
            100 or 75 or 50 => ScalePercent / 100f,
            _ => pixels > AutoScenePixels ? MathF.Sqrt(AutoScenePixels / (float)pixels) : 1f,
        };
        if (share >= 1f) return (windowWidth, windowHeight);
        return (Math.Max(1, (int)MathF.Round(windowWidth * share)), Math.Max(1, (int)MathF.Round(windowHeight * share)));
    }

    /// <summary>How far away the fog hides a shape wholly; infinite when there is no fog.</summary>
    public float FogHidesBeyond => FogEnabled && FogDensity > 0f ? HiddenFogDepth / FogDensity : float.PositiveInfinity;
}
