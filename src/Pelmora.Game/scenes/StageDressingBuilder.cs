using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>
/// The two dressings of the level scene, index 0 for even levels and 1 for odd ones: a backdrop of
/// scenery around the track with its sky, a vignette over the screen's edges and a fog colour. Both
/// start switched off; the level manager switches on the one of the saved level.
/// </summary>
public static class StageDressingBuilder
{
    public static readonly Rgba EvenFog = new(0.98f, 0.76f, 0.6f);
    public static readonly Rgba OddFog = new(0.66f, 0.82f, 0.97f);

    /// <summary>Scenery keeps this far to the side of the track's centre line, clear of every lane and curve.</summary>
    public const float SceneryClearance = 70f;

    public sealed class Dressing
    {
        public SceneObject[] Backgrounds;
        public SceneObject[] Vignettes;
        public Rgba[] FogColors;
    }

    /// <summary>
    /// The dressing of a level that names its world: the world's backdrop, vignette and fog in both parity
    /// places, so the level looks its world's whichever its parity picks.
    /// </summary>
    public static Dressing Build(SceneryTheme world)
    {
        var backdrop = Backdrop("Backdrop " + world.Name, world.Sky, world.Ground, world.Hill, world.Backdrop);
        var canvas = Canvas("Dressing", sortOrder: -1);
        var vignette = Vignette(canvas.Transform, "Vignette " + world.Name, world.Vignette);
        return new Dressing
        {
            Backgrounds = new[] { backdrop, backdrop },
            Vignettes = new[] { vignette, vignette },
            FogColors = new[] { world.Fog, world.Fog },
        };
    }

    public static Dressing Build()
    {
        var dressing = new Dressing
        {
            Backgrounds = new[]
            {
                Backdrop("Backdrop Dusk", EvenFog, new Rgba(0.9f, 0.68f, 0.48f), new Rgba(0.78f, 0.42f, 0.3f), BackdropKind.Mesas),
                Backdrop("Backdrop Meadow", OddFog, new Rgba(0.42f, 0.68f, 0.38f), new Rgba(0.3f, 0.56f, 0.32f), BackdropKind.Hills),
            },
            FogColors = new[] { EvenFog, OddFog },
        };
        var canvas = Canvas("Dressing", sortOrder: -1);
        dressing.Vignettes = new[]
        {
            Vignette(canvas.Transform, "Vignette Dusk", new Rgba(0.35f, 0.12f, 0.05f)),
            Vignette(canvas.Transform, "Vignette Meadow", new Rgba(0.04f, 0.1f, 0.3f)),
        };
        return dressing;
    }

    private static SceneObject Backdrop(string name, Rgba sky, Rgba ground, Rgba hill, BackdropKind kind)
    {
        var root = new SceneObject(name);
        root.AddComponent<SkyBackdrop>(s => s.sky = sky);
        // Far below the road, so the void under a gap still reads as a drop.
        Primitive.Add(root.Transform, "Scenery", ShapeKind.Box, new Vector3(0, -16f, 300f), new Vector3(900f, 1f, 1100f), ground);
        for (int i = 0; i < 14; i++)
        {
            float z = -40f + i * 42f;
            foreach (int side in new[] { -1, 1 })
            {
                // A fixed scatter: the same scenery every time the stage is built.
                float wobble = ((i * 7 + (side > 0 ? 3 : 0)) % 5) / 4f;
                float x = side * (SceneryClearance + 15f + wobble * 45f);
                float size = 14f + wobble * 16f;
                var shade = Rgba.Lerp(hill, ground, 0.25f * wobble);
                switch (kind)
                {
                    case BackdropKind.Mesas:
                        Primitive.Add(root.Transform, "Scenery", ShapeKind.Box, new Vector3(x, -16f + size * 0.6f, z), new Vector3(size * 1.4f, size * 1.2f, size), shade);
                        break;
                    case BackdropKind.Spires:
                        Primitive.Add(root.Transform, "Scenery", ShapeKind.Box, new Vector3(x, -16f + size * 1.3f, z), new Vector3(size * 0.45f, size * 2.6f, size * 0.45f), shade);
                        break;
                    default:
                        Primitive.Add(root.Transform, "Scenery", ShapeKind.Sphere, new Vector3(x, -16f + size * 0.3f, z), new Vector3(size * 2f, size * 1.4f, size * 2f), shade);
                        break;
                }
            }
        }
        root.SetActive(false);
        return root;
    }

    // How dark the vignette is in the corners; an edge's middle gets a little over half of it.
    private const float VignetteCornerAlpha = 0.48f;

    // One image over the screen in the vignette shape: the host draws it as one gradient, over the edge bands only.
    private static SceneObject Vignette(Transform canvas, string name, Rgba tint)
    {
        var root = Fill(name, canvas);
        Image(root, tint.WithAlpha(VignetteCornerAlpha), SpriteShape.Vignette);
        root.SetActive(false);
        return root;
    }
}
