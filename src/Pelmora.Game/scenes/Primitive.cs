using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A named child object that only draws one flat-coloured shape: scenery, decoration, figure parts.</summary>
public static class Primitive
{
    public static SceneObject Add(Transform parent, string name, ShapeKind shape, Vector3 at, Vector3 size, Rgba color)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent<ShapeRenderer>(r => { r.Shape = shape; r.Size = size; r.Color = color; });
        return o;
    }
}
