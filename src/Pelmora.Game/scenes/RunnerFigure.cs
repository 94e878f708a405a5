/*
 * Assembles a standing figure from seven primitives under one parent object and returns that
 * object. Part names come from FigureParts because posing finds the parts by name, so a part named
 * otherwise would not be posed.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A runner drawn from primitives: legs, torso, arms and head, named so the host can pose them.</summary>
public static class RunnerFigure
{
    public static SceneObject Build(Transform parent, Rgba shirt)
    {
        var figure = new SceneObject(FigureParts.Figure, parent);
        var t = figure.Transform;
        // A leg 0.9 high centred at 0.45 puts its foot at the figure's origin, on the ground.
        Primitive.Add(t, FigureParts.LegL, ShapeKind.Capsule, new Vector3(-0.15f, 0.45f, 0), new Vector3(0.22f, 0.9f, 0.22f), Palette.RunnerLegs);
        Primitive.Add(t, FigureParts.LegR, ShapeKind.Capsule, new Vector3(0.15f, 0.45f, 0), new Vector3(0.22f, 0.9f, 0.22f), Palette.RunnerLegs);
        // Spans 0.875 to 1.525, overlapping the leg tops at 0.9 and the head's underside at 1.51,
        // so no gaps show.
        Primitive.Add(t, FigureParts.Torso, ShapeKind.Box, new Vector3(0, 1.2f, 0), new Vector3(0.55f, 0.65f, 0.32f), shirt);
        Primitive.Add(t, FigureParts.ArmL, ShapeKind.Capsule, new Vector3(-0.38f, 1.15f, 0), new Vector3(0.16f, 0.65f, 0.16f), Palette.RunnerSkin);
        Primitive.Add(t, FigureParts.ArmR, ShapeKind.Capsule, new Vector3(0.38f, 1.15f, 0), new Vector3(0.16f, 0.65f, 0.16f), Palette.RunnerSkin);
        Primitive.Add(t, FigureParts.Head, ShapeKind.Sphere, new Vector3(0, 1.72f, 0), new Vector3(0.42f), Palette.RunnerSkin);
        return figure;
    }
}
