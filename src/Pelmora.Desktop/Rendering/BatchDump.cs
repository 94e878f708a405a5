namespace Pelmora.Desktop.Rendering;

/// <summary>One instanced batch of a <see cref="FrameDump"/>: its pass and mesh, and per instance its matrix, colour and sort depth.</summary>
internal sealed class BatchDump
{
    /// <summary>0 solid; 1 see-through (blended, far to near, not writing depth); 2 drawn late (blended, far to near, writing depth).</summary>
    public int Pass { get; set; }
    /// <summary>Index into <see cref="FrameDump.Meshes"/>.</summary>
    public int Mesh { get; set; }
    /// <summary>Fragments whose alpha (texture times colour) is below this are discarded; 0 for none.</summary>
    public float AlphaCut { get; set; }
    /// <summary>
    /// 0: lit a vertex from the mesh's normals. Else lit a pixel: the mesh's normals carry the way to the light
    /// (in the axes of the picture the texture holds) and each pixel's normal is the texel this far to the right
    /// of its own (rgb × 2 − 1), its colour the texture's times the vertex colour, opaque.
    /// </summary>
    public float NormalShift { get; set; }
    /// <summary>16 floats per instance, the matrix as raylib takes it, row by row.</summary>
    public float[] Transforms { get; set; } = Array.Empty<float>();
    /// <summary>4 floats per instance, multiplying the mesh's vertex colours (white without them) and texture.</summary>
    public float[] Colors { get; set; } = Array.Empty<float>();
    /// <summary>Minus the squared distance from the eye, per instance: ascending is far to near.</summary>
    public float[] Depths { get; set; } = Array.Empty<float>();
}
