using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A runner drawn from primitives: legs, torso, arms and head, named so the host can pose them; on the head a
/// face (two eyes that blink and a mouth), plain parts of the head like the hair, so they pose and bake with it.
/// </summary>
public static class RunnerFigure
{
    public const string EyeL = "EyeL";
    public const string EyeR = "EyeR";
    public const string Mouth = "Mouth";

    /// <param name="face">False for a see-through after-image, which shows only the figure's shape.</param>
    public static SceneObject Build(Transform parent, Rgba shirt, bool face = true)
    {
        var figure = new SceneObject(FigureParts.Figure, parent);
        var t = figure.Transform;
        Primitive.Add(t, FigureParts.LegL, ShapeKind.Capsule, new Vector3(-0.15f, 0.45f, 0), new Vector3(0.22f, 0.9f, 0.22f), Palette.RunnerLegs);
        Primitive.Add(t, FigureParts.LegR, ShapeKind.Capsule, new Vector3(0.15f, 0.45f, 0), new Vector3(0.22f, 0.9f, 0.22f), Palette.RunnerLegs);
        Primitive.Add(t, FigureParts.Torso, ShapeKind.Box, new Vector3(0, 1.2f, 0), new Vector3(0.55f, 0.65f, 0.32f), shirt);
        Primitive.Add(t, FigureParts.ArmL, ShapeKind.Capsule, new Vector3(-0.38f, 1.15f, 0), new Vector3(0.16f, 0.65f, 0.16f), Palette.RunnerSkin);
        Primitive.Add(t, FigureParts.ArmR, ShapeKind.Capsule, new Vector3(0.38f, 1.15f, 0), new Vector3(0.16f, 0.65f, 0.16f), Palette.RunnerSkin);
        var head = Primitive.Add(t, FigureParts.Head, ShapeKind.Sphere, new Vector3(0, 1.72f, 0), new Vector3(0.42f), Palette.RunnerSkin);
        if (face) Face(figure, head.Transform);
        return figure;
    }

    // On the front of the head (+z), just proud of its surface.
    private static void Face(SceneObject figure, Transform head)
    {
        var eyes = new[]
        {
            Primitive.Add(head, EyeL, ShapeKind.Sphere, new Vector3(-0.075f, 0.035f, 0.18f), new Vector3(0.065f, 0.085f, 0.05f), Palette.Eye),
            Primitive.Add(head, EyeR, ShapeKind.Sphere, new Vector3(0.075f, 0.035f, 0.18f), new Vector3(0.065f, 0.085f, 0.05f), Palette.Eye),
        };
        Primitive.Add(head, Mouth, ShapeKind.Box, new Vector3(0, -0.075f, 0.18f), new Vector3(0.12f, 0.035f, 0.05f), Palette.Mouth);
        figure.AddComponent<EyeBlink>(b => b._eyes = Array.ConvertAll(eyes, e => e.GetComponent<ShapeRenderer>()));
    }

    /// <summary>A runner in <paramref name="outfit"/>; in the game's own it is the figure above.</summary>
    public static SceneObject Build(Transform parent, Outfit outfit)
    {
        var figure = Build(parent, outfit.Shirt, face: true);
        Wear(figure, outfit);
        return figure;
    }

    /// <summary>
    /// Dresses a figure built here: hair or a cap rides on the head and shoes on the legs, so a pose carries
    /// them along. A figure dressed before has those parts replaced.
    /// </summary>
    public static void Wear(SceneObject figure, Outfit outfit)
    {
        var t = figure.Transform;
        Paint(t, FigureParts.Torso, outfit.Shirt);
        Paint(t, FigureParts.LegL, outfit.Trousers);
        Paint(t, FigureParts.LegR, outfit.Trousers);
        var head = t.Find(FigureParts.Head);
        Remove(head, Hair);
        Remove(head, CapBrim);
        if (outfit.Hair is { } hair)
        {
            Primitive.Add(head, Hair, outfit.Cap ? ShapeKind.Cylinder : ShapeKind.Sphere,
                outfit.Cap ? new Vector3(0, 0.16f, 0) : new Vector3(0, 0.07f, -0.03f),
                outfit.Cap ? new Vector3(0.46f, 0.14f, 0.46f) : new Vector3(0.45f, 0.32f, 0.45f), hair);
            if (outfit.Cap) Primitive.Add(head, CapBrim, ShapeKind.Box, new Vector3(0, 0.11f, 0.24f), new Vector3(0.34f, 0.04f, 0.22f), hair);
        }
        foreach (var leg in Legs)
        {
            var legT = t.Find(leg);
            Remove(legT, Shoe);
            if (outfit.Shoes is { } shoes)
                Primitive.Add(legT, Shoe, ShapeKind.Box, new Vector3(0, -0.41f, 0.06f), new Vector3(0.26f, 0.12f, 0.36f), shoes);
        }
    }

    private const string Hair = "Hair";
    private const string CapBrim = "CapBrim";
    private const string Shoe = "Shoe";
    private static readonly string[] Legs = { FigureParts.LegL, FigureParts.LegR };

    private static void Paint(Transform figure, string part, Rgba color) =>
        figure.Find(part).SceneObject.GetComponent<ShapeRenderer>().Color = color;

    private static void Remove(Transform parent, string name)
    {
        var old = parent.Find(name);
        if (old is null) return;
        // Destroyed at the frame's end: out of sight and out of the way of the next look's parts now.
        old.SceneObject.Name = name + " (taken off)";
        old.SceneObject.SetActive(false);
        EngineObject.Destroy(old.SceneObject);
    }
}
