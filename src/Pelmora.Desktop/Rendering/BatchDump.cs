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

    /// <summary>Writes instance <paramref name="instance"/>'s matrix into <see cref="Transforms"/> as it is laid out there.</summary>
    public static void WriteTransform(float[] transforms, int instance, in Matrix4x4 m)
    {
        var t = transforms.AsSpan(instance * 16, 16);
        (t[0], t[1], t[2], t[3]) = (m.M11, m.M12, m.M13, m.M14);
        (t[4], t[5], t[6], t[7]) = (m.M21, m.M22, m.M23, m.M24);
        (t[8], t[9], t[10], t[11]) = (m.M31, m.M32, m.M33, m.M34);
        (t[12], t[13], t[14], t[15]) = (m.M41, m.M42, m.M43, m.M44);
    }
}
