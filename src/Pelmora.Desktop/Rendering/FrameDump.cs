using Pelmora.Engine;
using Pelmora.Desktop.Ui;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// One drawn frame as data, whole: the view, sky, light and fog, every instanced batch the world renderer
/// sent with the meshes and textures they use, and the UI as the raylib calls that painted it. The host
/// writes them with --dump-frames; the bare drawing benchmark reads them with a reader of its own and
/// draws them again with none of this program's code.
/// </summary>
internal sealed class FrameDump
{
    public int Frame { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>The size the 3D was drawn at before it was stretched over the window (the render scale); 0 for the window's.</summary>
    public int SceneWidth { get; set; }
    public int SceneHeight { get; set; }
    public bool HasCamera { get; set; }
    /// <summary>Eye, target and up (raylib space), then the vertical field of view.</summary>
    public float[] View { get; set; } = new float[10];
    public float NearClip { get; set; }
    public float FarClip { get; set; }
    /// <summary>The sky: the picture cleared to this colour, then a vertical gradient from <see cref="SkyTop"/> down to it over the top <see cref="SkyRows"/> rows.</summary>
    public Rgba Horizon { get; set; }
    public Rgba SkyTop { get; set; }
    public int SkyRows { get; set; }
    /// <summary>The unit way to the light (raylib space) and its colour; the light is worked out a vertex.</summary>
    public float[] TowardLight { get; set; } = new float[3];
    public Rgba LightColor { get; set; }
    public Rgba AmbientColor { get; set; }
    /// <summary>Squared-exponential fog, worked out a pixel: seen = exp(-(distance × density)²).</summary>
    public bool FogEnabled { get; set; }
    public Rgba FogColor { get; set; }
    public float FogDensity { get; set; }
    public List<BatchDump> Batches { get; set; } = new();
    /// <summary>Every mesh a batch draws.</summary>
    public List<MeshDump> Meshes { get; set; } = new();
    /// <summary>Every texture a mesh or a UI call samples.</summary>
    public List<TextureDump> Textures { get; set; } = new();
    /// <summary>UI calls painted into the 3D's picture after the 3D, at its pixels (before it is stretched over the window).</summary>
    public List<UiCallDump> Backdrop { get; set; } = new();
    /// <summary>UI calls painted over the window, at its pixels.</summary>
    public List<UiCallDump> Ui { get; set; } = new();
}
