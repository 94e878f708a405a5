namespace Pelmora.BareDraw;

/// <summary>
/// Copies of one mesh: pass 0 solid, 1 see-through (blended, far to near, depth not written), 2 late
/// (blended, far to near); per instance a matrix (16 floats as raylib takes it), a colour and minus its squared distance.
/// A NormalShift above 0 lights a pixel instead of a vertex: the mesh's normals hold the way to the light, and
/// each pixel's normal is the texel that far to the right of its own, rgb × 2 − 1.
/// </summary>
internal sealed class SavedBatch
{
    public int Pass { get; set; }
    public int Mesh { get; set; }
    public float AlphaCut { get; set; }
    public float NormalShift { get; set; }
    public float[] Transforms { get; set; } = Array.Empty<float>();
    public float[] Colors { get; set; } = Array.Empty<float>();
    public float[] Depths { get; set; } = Array.Empty<float>();
}
