using Pelmora.Engine;

namespace Pelmora.Desktop.Rendering;

/// <summary>Takes extra shapes for the frame being drawn, beside the scene's own shape renderers.</summary>
internal interface IShapeSink
{
    /// <summary>A unit shape (side or diameter 1) placed by <paramref name="world"/>, an engine world matrix.</summary>
    void AddShape(ShapeKind shape, in Matrix4x4 world, Rgba color);

    /// <summary>A shape of full extent <paramref name="size"/>, centred, placed by <paramref name="world"/>.</summary>
    void AddShape(ShapeKind shape, Vector3 size, in Matrix4x4 world, Rgba color);
}
