using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// One drawn frame as data: the view, light and fog and every instanced batch the world renderer sent,
/// and the UI items and debug labels painted over it. The host writes them with --dump-frames; the bare
/// drawing benchmark draws them again with no scene behind them.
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
    public Rgba Horizon { get; set; }
    public bool FogEnabled { get; set; }
    public Rgba FogColor { get; set; }
    public float FogDensity { get; set; }
    public Rgba AmbientColor { get; set; }
    public List<BatchDump> Batches { get; set; } = new();
    /// <summary>The meshes of batches numbered past the fixed shapes, in order.</summary>
    public List<MeshDump> Meshes { get; set; } = new();
    /// <summary>The textures the frame's meshes are drawn with (see <see cref="MeshDump.Texture"/>).</summary>
    public List<TextureDump> Textures { get; set; } = new();
    public List<UiDrawItem> Ui { get; set; } = new();
    public List<DebugLabel> Labels { get; set; } = new();
}
