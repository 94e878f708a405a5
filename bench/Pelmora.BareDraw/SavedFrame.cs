/*
 * Holds one frame as the JSON reader fills it, for Uploads.Ready to turn into GPU handles and
 * FrameDrawer to read sizes, sky, light and fog from. Indices are local to the frame: a batch's
 * Mesh points into Meshes, and a mesh's or 2D call's Texture into Textures.
 */
namespace Pelmora.BareDraw;

/// <summary>One frame of a host's --dump-frames file, as this program reads it.</summary>
internal sealed class SavedFrame
{
    public int Frame { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public int SceneWidth { get; set; }
    public int SceneHeight { get; set; }
    public bool HasCamera { get; set; }
    /// <summary>
    /// Eye position at 0 to 2, target at 3 to 5, up at 6 to 8, field of view in degrees at 9.
    /// </summary>
    public float[] View { get; set; } = new float[10];
    public float NearClip { get; set; }
    public float FarClip { get; set; }
    public SavedColor Horizon { get; set; }
    public SavedColor SkyTop { get; set; }
    public int SkyRows { get; set; }
    public float[] TowardLight { get; set; } = new float[3];
    public SavedColor LightColor { get; set; }
    public SavedColor AmbientColor { get; set; }
    public bool FogEnabled { get; set; }
    public SavedColor FogColor { get; set; }
    public float FogDensity { get; set; }
    public List<SavedBatch> Batches { get; set; } = new();
    public List<SavedMesh> Meshes { get; set; } = new();
    public List<SavedTexture> Textures { get; set; } = new();
    public List<SavedUiCall> Backdrop { get; set; } = new();
    public List<SavedUiCall> Ui { get; set; } = new();
}
