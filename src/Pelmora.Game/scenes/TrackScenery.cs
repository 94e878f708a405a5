using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Scenery that follows a stage's track: trees, bushes, rocks and towers on the land far below the road,
/// tall enough to rise beside it, and clouds above. Placed from a seed of the level, so a stage looks the
/// same every time it is built; kept clear of the road and of the runner's view down it.
/// </summary>
public static class TrackScenery
{
    /// <summary>Height of the land under the road; the void under a gap drops to it.</summary>
    public const float LandHeight = -16f;
    /// <summary>Distance along the track between two scenery spots on one side.</summary>
    public const float Spacing = 9f;
    /// <summary>Nearest and farthest sideways distance of a spot from the road's edge.</summary>
    public const float NearSide = 6f, TowerSide = 18f, FarSide = 48f;
    public const float CloudSpacing = 45f;

    public static void Build(TrackPlacer placer, float length, SceneryTheme theme, int seed)
    {
        var root = new SceneObject("Scenery", placer.Parent);
        var random = new RandomSource(seed);
        float edge = placer.Width / 2f;
        for (float d = 0; d < length + 40f; d += Spacing)
            foreach (int side in new[] { -1, 1 })
            {
                float along = d + random.Range(-3f, 3f);
                float pick = random.Value;
                bool tower = theme.Towers && pick < 0.45f;
                // Tall towers keep farther out, so they never wall in the view down the road.
                float near = tower ? TowerSide : NearSide;
                var spot = Spot(root.Transform, placer, along, side * (edge + random.Range(near, FarSide)));
                if (tower) Tower(spot, theme, random);
                else if (theme.Towers) { if (pick < 0.8f) Rock(spot, theme, random); else Bush(spot, theme, random); }
                else if (pick < 0.6f) Tree(spot, theme, random);
                else if (pick < 0.85f) Bush(spot, theme, random);
                else Rock(spot, theme, random);
            }
        for (float d = 20f; d < length + 80f; d += CloudSpacing)
        {
            int side = random.Value < 0.5f ? -1 : 1;
            var spot = Spot(root.Transform, placer, d, side * (edge + random.Range(14f, 60f)));
            spot.LocalPosition += new Vector3(0, -LandHeight + random.Range(14f, 26f), 0);
            Cloud(spot, theme, random);
        }
    }

    // A spot on the land below the track at that distance and sideways offset.
    private static Transform Spot(Transform root, TrackPlacer placer, float along, float sideways)
    {
        var o = new SceneObject("Spot", root);
        placer.Place(o.Transform, along, sideways, LandHeight);
        return o.Transform;
    }

    private static void Tree(Transform at, SceneryTheme theme, RandomSource random)
    {
        float height = random.Range(9f, 15f);
        float crown = random.Range(5f, 8f);
        Primitive.Add(at, "Trunk", ShapeKind.Cylinder, new Vector3(0, height / 2f, 0), new Vector3(0.9f, height, 0.9f), theme.Trunk);
        var leaves = random.Value < 0.5f ? theme.Foliage : theme.FoliageDark;
        Primitive.Add(at, "Crown", ShapeKind.Sphere, new Vector3(0, height + crown * 0.3f, 0), new Vector3(crown, crown * 1.1f, crown), leaves);
    }

    private static void Bush(Transform at, SceneryTheme theme, RandomSource random)
    {
        float size = random.Range(4f, 7f);
        Primitive.Add(at, "Bush", ShapeKind.Sphere, new Vector3(0, size * 0.35f, 0), new Vector3(size * 1.3f, size, size * 1.3f), theme.FoliageDark);
    }

    private static void Rock(Transform at, SceneryTheme theme, RandomSource random)
    {
        float size = random.Range(3f, 8f);
        Primitive.Add(at, "Rock", ShapeKind.Sphere, new Vector3(0, size * 0.25f, 0), new Vector3(size * 1.4f, size * 0.8f, size), theme.Rock);
    }

    private static void Tower(Transform at, SceneryTheme theme, RandomSource random)
    {
        float height = random.Range(12f, 26f);
        float width = random.Range(4f, 8f);
        Primitive.Add(at, "Tower", ShapeKind.Box, new Vector3(0, height / 2f, 0), new Vector3(width, height, width), theme.Tower);
        Primitive.Add(at, "Cap", ShapeKind.Box, new Vector3(0, height + 0.4f, 0), new Vector3(width + 0.8f, 0.8f, width + 0.8f), theme.TowerTop);
    }

    private static void Cloud(Transform at, SceneryTheme theme, RandomSource random)
    {
        float size = random.Range(6f, 11f);
        Primitive.Add(at, "Cloud", ShapeKind.Sphere, Vector3.Zero, new Vector3(size * 2f, size * 0.6f, size), theme.Cloud);
        Primitive.Add(at, "Cloud", ShapeKind.Sphere, new Vector3(size * 0.7f, size * 0.15f, 0), new Vector3(size * 1.2f, size * 0.5f, size * 0.8f), theme.Cloud);
    }
}
