using Raylib_cs;

namespace Pelmora.BareDraw;

/// <summary>A batch with its mesh on the GPU and its instances as raylib takes them, far to near where the pass blends.</summary>
internal sealed class ReadyBatch
{
    public int Pass;
    public Mesh Mesh;
    /// <summary>The mesh's texture; no texture id for none.</summary>
    public Texture2D Texture;
    public float AlphaCut;
    /// <summary>Above 0: lit a pixel from the texture's normals this far to the right (see <see cref="SavedBatch"/>).</summary>
    public float NormalShift;
    public Matrix4x4[] Transforms;
    public Vector4[] Colors;
    /// <summary>The instance colours' vertex buffer, filled again each draw.</summary>
    public uint ColorBuffer;
}
