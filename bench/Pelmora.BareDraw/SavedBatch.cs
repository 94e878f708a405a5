namespace Pelmora.BareDraw;

/// <summary>
/// Copies of one mesh: pass 0 solid, 1 see-through (blended, far to near, depth not written), 2 late
/// (blended, far to near); per instance a matrix (16 floats as raylib takes it), a colour and minus its squared distance.
/// </summary>
internal sealed class SavedBatch
{
    public int Pass { get; set; }
    public int Mesh { get; set; }
    public float AlphaCut { get; set; }
    public float[] Transforms { get; set; } = Array.Empty<float>();
    public float[] Colors { get; set; } = Array.Empty<float>();
    public float[] Depths { get; set; } = Array.Empty<float>();
}
