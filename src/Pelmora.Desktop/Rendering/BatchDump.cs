namespace Pelmora.Desktop.Rendering;

/// <summary>One instanced batch of a <see cref="FrameDump"/>: its pass and mesh, and per instance its matrix, colour and sort depth.</summary>
internal sealed class BatchDump
{
    /// <summary>0 solid, 1 see-through, 2 drawn late.</summary>
    public int Pass { get; set; }
    /// <summary>One of the renderer's fixed meshes, or past them one of the frame's own <see cref="FrameDump.Meshes"/>.</summary>
    public int Mesh { get; set; }
    /// <summary>16 floats per instance, the matrix as raylib takes it, row by row.</summary>
    public float[] Transforms { get; set; } = Array.Empty<float>();
    public float[] Colors { get; set; } = Array.Empty<float>();
    public float[] Depths { get; set; } = Array.Empty<float>();
    /// <summary>Pixels whose texture alpha is below this are left out (alpha-tested textures); 0 for none.</summary>
    public float AlphaCut { get; set; }
}
