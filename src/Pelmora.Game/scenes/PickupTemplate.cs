using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A friend pick-up on the track: a see-through green bubble over a ring, holding three little runners in
/// the friends' colours, so it reads as "more runners". Touching it places friends; it stays for the next.
/// </summary>
public static class PickupTemplate
{
    private const float Height = 2f;

    public static SceneObject Place(TrackPlacer placer, float at, (float Centre, float Width) span)
    {
        var o = new SceneObject("Pickup", placer.Parent) { Tag = Tags.Pickup };
        placer.Place(o.Transform, at, span.Centre, 0f);
        var size = new Vector3(span.Width, Height, 1f);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0, Height / 2f, 0); b.IsTrigger = true; });
        var relay = o.AddComponent<TriggerCrasher>(t => t._tag = new[] { Tags.Player });
        o.AddComponent<Collectible>(c => c._triggerCraseher = relay);

        float diameter = MathF.Min(span.Width, 1.7f);
        Primitive.Add(o.Transform, "Decoration", ShapeKind.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(diameter, 0.08f, diameter), Palette.PickupRing);
        for (int i = -1; i <= 1; i++)
        {
            var mini = new Vector3(i * diameter * 0.27f, 0.1f, i == 0 ? 0.15f : -0.1f);
            Primitive.Add(o.Transform, "Decoration", ShapeKind.Capsule, mini + new Vector3(0, 0.3f, 0), new Vector3(0.2f, 0.5f, 0.2f), Palette.FriendShirt);
            Primitive.Add(o.Transform, "Decoration", ShapeKind.Sphere, mini + new Vector3(0, 0.68f, 0), new Vector3(0.22f), Palette.RunnerSkin);
        }
        Primitive.Add(o.Transform, "Decoration", ShapeKind.Sphere, new Vector3(0, diameter * 0.5f, 0), new Vector3(diameter), Palette.Pickup);
        return o;
    }
}
