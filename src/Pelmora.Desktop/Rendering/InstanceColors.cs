using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>Feeds a mesh's instanced draws their colours, one per instance, from a vertex buffer.</summary>
internal static class InstanceColors
{
    private const int GlFloat = 0x1406;

    /// <summary>
    /// Points the shader's colour attribute at <paramref name="buffer"/> (four floats an instance). Done before
    /// every draw: the binding belongs to the mesh's vertex array, which other batches of the mesh share.
    /// </summary>
    public static void Point(Mesh mesh, uint buffer, int location)
    {
        var index = (uint)location;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute(index, 4, GlFloat, false, 0, 0);
        Rlgl.SetVertexAttributeDivisor(index, 1);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }
}
