namespace Pelmora.Engine;

/// <summary>
/// A flat-coloured primitive the host draws at its object's placement. <see cref="Size"/> is the full
/// extent in local units before the transform's scale; <see cref="Offset"/> moves it within the object.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Rgba Color { get; set; } = Rgba.White;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    public const int DefaultRenderQueue = 2000;

    /// <summary>Draw order among shapes: a higher queue is drawn later, over what came before.</summary>
    public int RenderQueue { get; set; } = DefaultRenderQueue;
}
