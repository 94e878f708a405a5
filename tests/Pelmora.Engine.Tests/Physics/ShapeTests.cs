/*
 * Checks collider geometry in two layers. The first two theories build a real collider through
 * Make and read its ClosestPoint and Bounds, so they cover how position, turn and scale reach the
 * world shape. The rest mostly skips scene objects: the static Box and Capsule helpers make
 * WorldShape values directly, and ShapeContact is asked whether they overlap, in which direction
 * and how deep. The last test covers the size setters. Expected values are worked out by hand from
 * the sizes given here, so changing a size means working them out again.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so no collider from one row is
    /// left in the scene of the next.
    /// </summary>
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// Any name other than box or sphere falls to the default and yields a capsule, so a new kind
    /// needs its own case.
    /// </summary>
    private Collider Make(string kind)
    {
        var o = _s.Object(kind, Vector3.Zero);
        switch (kind)
        {
            case "box": // turned a quarter about Y: local x runs along world -z
                o.Transform.Position = new Vector3(1, 0, 0);
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                return o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 4));
            case "sphere": // radius grows with the largest scale axis; the centre scales too
                o.Transform.LocalScale = new Vector3(1, 3, 2);
                return o.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.Center = new Vector3(0, 1, 0); });
            default: // lying along x: core from x = -1 to 1
                return o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 3; c.Direction = CapsuleAxis.X; });
        }
    }

    /// <summary>
    /// Box: local z runs along world x, so half its length of 4 around x = 1 ends at 3. Sphere:
    /// radius 0.5 × 3 = 1.5 and centre y 1 × 3 = 3, so the top is at 4.5. Capsule: the core end at
    /// 1 plus radius 0.5 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData("box", 9, 0, 0, 3, 0, 0)]
    [InlineData("box", 1, 0, 9, 1, 0, 1)]
    [InlineData("box", 1.5f, 0.2f, -0.5f, 1.5f, 0.2f, -0.5f)] // inside: the point itself
    [InlineData("sphere", 0, 10, 0, 0, 4.5f, 0)]
    [InlineData("sphere", 0, 3, 0.5f, 0, 3, 0.5f)]
    [InlineData("capsule", 5, 0, 0, 1.5f, 0, 0)]
    [InlineData("capsule", 0.5f, 4, 0, 0.5f, 0.5f, 0)]
    [InlineData("capsule", -1, 0, -3, -1, 0, -0.5f)]
    public void Closest_point_lies_on_the_surface_or_is_the_point_inside(string kind, float px, float py, float pz, float ex, float ey, float ez)
    {
        var closest = Make(kind).ClosestPoint(new Vector3(px, py, pz));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), closest) < 1e-4f, $"got {closest}");
    }

    /// <summary>
    /// The box's size of (2, 1, 4) becomes world half extents of (2, 0.5, 1) after the quarter
    /// turn, which around x = 1 gives x from -1 to 3.
    /// </summary>
    [Theory]
    [InlineData("box", -1, -0.5f, -1, 3, 0.5f, 1)]
    [InlineData("sphere", -1.5f, 1.5f, -1.5f, 1.5f, 4.5f, 1.5f)]
    [InlineData("capsule", -1.5f, -0.5f, -0.5f, 1.5f, 0.5f, 0.5f)]
    public void World_bounds_follow_turn_scale_and_centre(string kind, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var b = Make(kind).Bounds;
        Assert.True(Vector3.Distance(new Vector3(x0, y0, z0), b.Min) < 1e-4f && Vector3.Distance(new Vector3(x1, y1, z1), b.Max) < 1e-4f, b.ToString());
    }

    /// <summary>
    /// Takes half extents, unlike BoxCollider.Size, which is the full size: half = 1 makes a cube
    /// two units wide. The axes are the unit vectors turned by q.
    /// </summary>
    private static WorldShape Box(Vector3 c, Quaternion q, float half = 1) =>
        WorldShape.Box(c, Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q), new Vector3(half));

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180);

    /// <summary>
    /// The names double as keys of the switch in the test below, so a renamed row must be renamed
    /// there too; the sphere off the corner is matched by the discard arm.
    /// </summary>
    public static TheoryData<string, bool> Pairs => new()
    {
        { "boxes turned 45° whose bounds overlap but faces do not", false },
        { "boxes turned 45° closer in", true },
        { "crossed ridges parted only along an edge-by-edge axis", false },
        { "crossed ridges meeting", true },
        { "capsule just above a box's edge", false },
        { "capsule just into a box's edge", true },
        { "crossed capsules apart", false },
        { "crossed capsules touching", true },
        { "sphere deep inside a box", true },
        { "sphere off a turned box's corner", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Narrow_phase_tells_overlap_from_near_misses(string name, bool overlap)
    {
        var y45 = Turn(Vector3.UnitY, 45);
        // Near misses are tight. Turned boxes: the centres are 1.5 × √2 = 2.12 apart along a face
        // normal against a reach of 2, while 1.3 gives 1.84. Ridges: each reaches √2, together
        // 2.83, which lies between 2.75 and 2.9; the face normals alone show overlap, so only the
        // cross product of two edges parts them. Last pair: the corner is at x = 1.414, 0.486 from
        // the centre, with radius 0.45.
        var (a, b) = name switch
        {
            "boxes turned 45° whose bounds overlap but faces do not" => (Box(Vector3.Zero, y45), Box(new Vector3(1.5f, 0, 1.5f), y45)),
            "boxes turned 45° closer in" => (Box(Vector3.Zero, y45), Box(new Vector3(1.3f, 0, 1.3f), y45)),
            "crossed ridges parted only along an edge-by-edge axis" => (Box(Vector3.Zero, Turn(Vector3.UnitX, 45)), Box(new Vector3(0, 2.9f, 0), Turn(Vector3.UnitZ, 45))),
            "crossed ridges meeting" => (Box(Vector3.Zero, Turn(Vector3.UnitX, 45)), Box(new Vector3(0, 2.75f, 0), Turn(Vector3.UnitZ, 45))),
            "capsule just above a box's edge" => (Box(Vector3.Zero, Quaternion.Identity), Capsule(new Vector3(-3, 1.51f, 1), new Vector3(3, 1.51f, 1), 0.5f)),
            "capsule just into a box's edge" => (Box(Vector3.Zero, Quaternion.Identity), Capsule(new Vector3(-3, 1.3f, 1.2f), new Vector3(3, 1.3f, 1.2f), 0.5f)),
            "crossed capsules apart" => (Capsule(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 0.3f), Capsule(new Vector3(0, 0.61f, -2), new Vector3(0, 0.61f, 2), 0.3f)),
            "crossed capsules touching" => (Capsule(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 0.3f), Capsule(new Vector3(0, 0.55f, -2), new Vector3(0, 0.55f, 2), 0.3f)),
            "sphere deep inside a box" => (Box(Vector3.Zero, Quaternion.Identity, 2), WorldShape.Sphere(new Vector3(0.2f, 1.5f, 0), 0.1f)),
            _ => (Box(Vector3.Zero, y45), WorldShape.Sphere(new Vector3(1.9f, 0, 0), 0.45f)),
        };
        Assert.Equal(overlap, ShapeContact.Overlaps(a, b));
        // Asked both ways round, because the answer must not depend on which kind of shape comes
        // first.
        Assert.Equal(overlap, ShapeContact.Overlaps(b, a));
    }

    /// <summary>
    /// p0 and p1 are the ends of the core segment, so the capsule reaches r beyond them.
    /// </summary>
    private static WorldShape Capsule(Vector3 p0, Vector3 p1, float r) => WorldShape.Capsule((p0 + p1) * 0.5f, p0, p1, r);

    [Fact]
    public void The_normal_pushes_the_first_shape_out_the_shortest_way()
    {
        var box = Box(Vector3.Zero, Quaternion.Identity, 2);
        var sphere = WorldShape.Sphere(new Vector3(0.2f, 1.5f, 0), 0.1f);
        Assert.True(ShapeContact.Test(sphere, box, out var n, out float depth, out _));
        Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f, n.ToString());
        // The sphere's centre is 0.5 below the top face at y = 2, and its radius adds 0.1. Every
        // other face is further away.
        Assert.Equal(0.6f, depth, 4);
        Assert.True(ShapeContact.Test(box, sphere, out n, out depth, out _));
        // Swapping the arguments flips the normal, since it is the first shape that gets pushed
        // out.
        Assert.True(Vector3.Distance(-Vector3.UnitY, n) < 1e-5f, n.ToString());

        var lower = Box(Vector3.Zero, Quaternion.Identity);
        var upper = Box(new Vector3(0.3f, 1.9f, -0.2f), Quaternion.Identity);
        Assert.True(ShapeContact.Test(upper, lower, out n, out depth, out _));
        Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f, n.ToString());
        // Along y the boxes overlap by 2 - 1.9 = 0.1, against 1.7 along x and 1.8 along z, so y is
        // the shortest way out.
        Assert.Equal(0.1f, depth, 4);
    }

    [Fact]
    public void Negative_sizes_are_refused()
    {
        var o = _s.Object("o", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<SphereCollider>().Radius = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<BoxCollider>().Size = new Vector3(1, -1, 1));
        // NaN compares false with everything, so a bare check for a value below zero would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<CapsuleCollider>().Height = float.NaN);
    }
}
