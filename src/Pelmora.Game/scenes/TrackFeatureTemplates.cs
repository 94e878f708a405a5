/*
 * Turns one track feature of a level into scene objects under the placer's parent. TrackBuilder
 * calls Place for each feature after laying the ground; Place picks a builder by the feature's
 * type, and some types go to templates of their own. Span converts the lane list into a sideways
 * centre and width, which the barriers, the stopper and the pickup use, while gaps and the finish
 * cover the full road. Contact volumes are box triggers told apart by tag. The stopper and the
 * finish also get a relay that their behaviour component listens through.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The track's pieces: barriers to jump, bars to roll under, blocks, gaps over the void, stoppers and the finish.</summary>
public static class TrackFeatureTemplates
{
    public const float LowHeight = 0.8f;
    /// <summary>
    /// Heights count from the path, which is level with the top of the road, so 1.15 m stays open
    /// below the bar and its volume is 1.45 m tall.
    /// </summary>
    public const float HighBarBottom = 1.15f;
    public const float HighBarTop = 2.6f;
    public const float BlockHeight = 2.4f;
    /// <summary>
    /// Thickness along the track, centred on the feature's distance: 0.3 m before it and 0.3 m
    /// after.
    /// </summary>
    public const float Depth = 0.6f;
    public const float VoidDepth = 3f;

    /// <summary>
    /// Returns the root object of the feature. A type with no case throws, which stops the whole
    /// stage build.
    /// </summary>
    public static SceneObject Place(GameEngine engine, TrackPlacer placer, TrackFeature f)
    {
        return f.Type switch
        {
            FeatureTypes.Low => LowBarrier(placer, f),
            FeatureTypes.High => HighBar(placer, f),
            FeatureTypes.Block => Block(placer, f),
            FeatureTypes.Gap => Gap(placer, f),
            FeatureTypes.Stopper => Stopper(engine, placer, f),
            FeatureTypes.Finish => Finish(placer, f),
            FeatureTypes.JumpLesson => LessonTemplates.Jump(placer, f),
            FeatureTypes.RollLesson => LessonTemplates.Roll(placer, f),
            FeatureTypes.TapLesson => LessonTemplates.Tap(placer, f),
            FeatureTypes.LaneLesson => LessonTemplates.Lane(placer, f),
            FeatureTypes.Pickup => PickupTemplate.Place(placer, f.At, Span(placer, f)),
            _ => throw new ArgumentException($"Unknown feature type '{f.Type}'."),
        };
    }

    // Lethal volumes are triggers tagged "Obstacle": a contact kills, it does not push.
    private static SceneObject Obstacle(TrackPlacer placer, TrackFeature f, string name, float bottom, float top, Rgba color)
    {
        var (centre, width) = Span(placer, f);
        var o = new SceneObject(name, placer.Parent) { Tag = Tags.Obstacle };
        // The object's origin sits at the bottom edge, so collider and shape are raised by half
        // their height and decorations added later measure from that edge, not from the road.
        placer.Place(o.Transform, f.At, centre, bottom);
        var size = new Vector3(width, top - bottom, Depth);
        var middle = new Vector3(0, size.Y / 2f, 0);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = middle; b.IsTrigger = true; });
        o.AddComponent<ShapeRenderer>(r => { r.Size = size; r.Offset = middle; r.Color = color; });
        return o;
    }

    // Each answer has its own colour and outline, readable from far down the road: amber hurdles to
    // jump, violet-and-white striped bars to roll under, red walls to step around, steel walls with a
    // hazard stripe to dash through.
    private static SceneObject LowBarrier(TrackPlacer placer, TrackFeature f)
    {
        var barrier = Obstacle(placer, f, "Low barrier", 0f, LowHeight, Palette.JumpBarrier);
        var (_, width) = Span(placer, f);
        // The rail spans 0.79 to 0.91 m, so it shows above the volume, whose top stays at 0.8 m.
        Primitive.Add(barrier.Transform, "Decoration", ShapeKind.Box, new Vector3(0, LowHeight + 0.05f, 0),
            new Vector3(width + 0.1f, 0.12f, Depth + 0.1f), Palette.JumpRail);
        return barrier;
    }

    private static SceneObject Block(TrackPlacer placer, TrackFeature f)
    {
        var block = Obstacle(placer, f, "Block", 0f, BlockHeight, Palette.Obstacle);
        var (_, width) = Span(placer, f);
        // Slightly wider and deeper than the wall, so the band's faces do not coincide with the
        // wall's and flicker.
        Primitive.Add(block.Transform, "Decoration", ShapeKind.Box, new Vector3(0, BlockHeight * 0.62f, 0),
            new Vector3(width + 0.04f, 0.22f, Depth + 0.04f), Palette.BlockBand);
        return block;
    }

    private static SceneObject HighBar(TrackPlacer placer, TrackFeature f)
    {
        var bar = Obstacle(placer, f, "High bar", HighBarBottom, HighBarTop, Palette.HighBar);
        var (_, width) = Span(placer, f);
        float height = HighBarTop - HighBarBottom;
        // Heights here are local to the bar's bottom edge: 0.18 puts the lower band 1.33 m above
        // the road, and the upper one lies equally far below the bar's top.
        Stripes(bar.Transform, width, new Vector3(0, 0.18f, 0), 0.2f, Palette.HighBarStripe, Palette.HighBar);
        Stripes(bar.Transform, width, new Vector3(0, height - 0.18f, 0), 0.2f, Palette.HighBarStripe, Palette.HighBar);
        // Posts outside the lanes carry the bar; they are scenery.
        foreach (float side in new[] { -1f, 1f })
            Primitive.Add(bar.Transform, "Decoration", ShapeKind.Box, new Vector3(side * (width / 2f + 0.2f), -HighBarBottom / 2f + 0.3f, 0),
                new Vector3(0.3f, HighBarTop + 0.2f, 0.3f), Palette.Stopper);
        return bar;
    }

    /// <summary>Pieces of this width alternate between the two colours in a band across a feature.</summary>
    public const float StripeWidth = 0.5f;

    // A band of alternating blocks just proud of the feature's face, front and back.
    private static void Stripes(Transform parent, float width, Vector3 at, float height, Rgba a, Rgba b)
    {
        // Rounding to whole pieces makes them fill the width exactly: 2.7 m gives 5 pieces of 0.54
        // m. At least two keep both colours visible on a narrow feature.
        int count = Math.Max(2, (int)MathF.Round(width / StripeWidth));
        float piece = width / count;
        for (int i = 0; i < count; i++)
        {
            float x = -width / 2f + (i + 0.5f) * piece;
            Primitive.Add(parent, "Decoration", ShapeKind.Box, new Vector3(x, at.Y, 0), new Vector3(piece, height, Depth + 0.06f), i % 2 == 0 ? a : b);
        }
    }

    private static SceneObject Gap(TrackPlacer placer, TrackFeature f)
    {
        var o = new SceneObject("Gap", placer.Parent) { Tag = Tags.Empty };
        // For a gap, the feature's distance is its start, not its middle; TrackBuilder leaves out
        // ground segments over the same stretch.
        float mid = f.At + f.Length / 2f;
        // The trigger's top lies 1.2 m below the path, under the 0.5 m thick ground, so a runner
        // on the road does not touch it and one who falls does.
        placer.Place(o.Transform, mid, 0f, -1.2f - VoidDepth / 2f);
        // Reaches half a segment past both ends: a gap at 40 of length 8 is covered from 38 to 50.
        var size = new Vector3(placer.Width + 4f, VoidDepth, f.Length + TrackBuilder.SegmentLength);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return o;
    }

    private static SceneObject Stopper(GameEngine engine, TrackPlacer placer, TrackFeature f)
    {
        var (centre, width) = Span(placer, f);
        var o = new SceneObject("Stopper", placer.Parent) { Tag = Tags.Stopper };
        placer.Place(o.Transform, f.At, centre, 0f);
        var size = new Vector3(width, BlockHeight, Depth);
        var middle = new Vector3(0, size.Y / 2f, 0);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = middle; b.IsTrigger = true; });
        o.AddComponent<ShapeRenderer>(r => { r.Size = size; r.Offset = middle; r.Color = Palette.Stopper.WithAlpha(0.85f); });
        Stripes(o.Transform, width + 0.1f, new Vector3(0, BlockHeight - 0.15f, 0), 0.3f, Palette.Warning, Palette.WarningDark);
        // Added before MoveStopper because that component is handed this relay, which is set to
        // the player's tag.
        var relay = o.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.Player });
        o.AddComponent<MoveStopper>(m => m.triggerCrasher = relay);
        EnemyTemplates.Guards(engine, placer, f, EnemyTuning.Default);
        return o;
    }

    private static SceneObject Finish(TrackPlacer placer, TrackFeature f)
    {
        var o = new SceneObject("Finish", placer.Parent) { Tag = Tags.Finish };
        placer.Place(o.Transform, f.At, 0f, 0f);
        // Wider than the road and 4 m tall, so neither the lane nor a jump takes a runner around
        // it.
        var size = new Vector3(placer.Width + 1f, 4f, 1f);
        var middle = new Vector3(0, 2f, 0);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = middle; b.IsTrigger = true; });
        var relay = o.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.Player });
        o.AddComponent<FinishLevel>(fl => fl._triggerCrasher = relay);
        // A chequered line on the road and an arch over it.
        for (int i = 0; i < 12; i++)
            Primitive.Add(o.Transform, "Decoration", ShapeKind.Box, new Vector3(-placer.Width / 2f + (i + 0.5f) * placer.Width / 12f, 0.015f, (i % 2) * 0.5f - 0.25f),
                new Vector3(placer.Width / 12f, 0.03f, 0.5f), i % 2 == 0 ? Rgba.White : Rgba.Black);
        foreach (float side in new[] { -1f, 1f })
            Primitive.Add(o.Transform, "Decoration", ShapeKind.Box, new Vector3(side * (placer.Width / 2f + 0.4f), 2f, 0), new Vector3(0.4f, 4f, 0.4f), Palette.Finish);
        // The beam's ends line up with the posts' outer faces, and it overlaps their tops by 0.2
        // m.
        Primitive.Add(o.Transform, "Decoration", ShapeKind.Box, new Vector3(0, 4.1f, 0), new Vector3(placer.Width + 1.2f, 0.6f, 0.4f), Palette.Finish);
        return o;
    }

    // The sideways centre and width covering the feature's lanes (all lanes when none are listed).
    internal static (float Centre, float Width) Span(TrackPlacer placer, TrackFeature f)
    {
        if (f.Lanes is null) return (0f, placer.Width);
        // Lane 0 is centred on the path and negative lanes lie on the other side. Only the
        // extremes count, so lanes -1 and 1 also cover lane 0; an empty list makes Min throw.
        int min = f.Lanes.Min(), max = f.Lanes.Max();
        // Lanes 0 and 1 at 3 m each give centre 1.5 and width 5.7; the 0.3 trimmed leaves 0.15 m
        // free at each side, so a runner in the next lane has some clearance.
        return ((min + max) / 2f * placer.LaneWidth, (max - min + 1) * placer.LaneWidth - 0.3f);
    }
}
