using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// An enemy drawn from primitives, with the runner's part names so the host poses it the same way, but
/// broader and heavier, in its own colours.
/// </summary>
public static class EnemyFigure
{
    public static SceneObject Build(Transform parent, Rgba vest)
    {
        var figure = new SceneObject(FigureParts.Figure, parent);
        var t = figure.Transform;
        Primitive.Add(t, FigureParts.LegL, ShapeKind.Capsule, new Vector3(-0.22f, 0.45f, 0), new Vector3(0.32f, 0.9f, 0.32f), Palette.EnemyLegs);
        Primitive.Add(t, FigureParts.LegR, ShapeKind.Capsule, new Vector3(0.22f, 0.45f, 0), new Vector3(0.32f, 0.9f, 0.32f), Palette.EnemyLegs);
        Primitive.Add(t, FigureParts.Torso, ShapeKind.Box, new Vector3(0, 1.28f, 0), new Vector3(0.9f, 0.8f, 0.5f), vest);
        Primitive.Add(t, FigureParts.ArmL, ShapeKind.Capsule, new Vector3(-0.6f, 1.2f, 0), new Vector3(0.26f, 0.8f, 0.26f), Palette.EnemySkin);
        Primitive.Add(t, FigureParts.ArmR, ShapeKind.Capsule, new Vector3(0.6f, 1.2f, 0), new Vector3(0.26f, 0.8f, 0.26f), Palette.EnemySkin);
        var head = Primitive.Add(t, FigureParts.Head, ShapeKind.Sphere, new Vector3(0, 1.9f, 0), new Vector3(0.46f), Palette.EnemySkin);
        // A dark band over the eyes reads as a scowl from the runner's camera.
        Primitive.Add(head.Transform, "Brow", ShapeKind.Box, new Vector3(0, 0.05f, 0.2f), new Vector3(0.4f, 0.08f, 0.1f), Palette.EnemyLegs);
        return figure;
    }

    /// <summary>A gun in the right hand, its barrel along the arm: lowered at rest, aimed when the arm is raised.</summary>
    public static SceneObject AddGun(SceneObject figure)
    {
        var arm = figure.Transform.Find(FigureParts.ArmR);
        return Primitive.Add(arm, "Gun", ShapeKind.Box, new Vector3(0, -0.5f, 0.08f), new Vector3(0.18f, 0.6f, 0.22f), Palette.Gun);
    }
}
