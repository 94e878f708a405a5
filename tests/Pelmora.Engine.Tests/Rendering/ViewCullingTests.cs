using System.Numerics;
using Pelmora.Engine;
using ViewCamera = Pelmora.Engine.Camera;

namespace Pelmora.Engine.Tests.Rendering;

public class ViewCullingTests
{
    private readonly EngineHarness _h = new();

    // A camera at the origin looking down +Z, 60 degrees high, on a square picture.
    private static ViewCamera Eye(float far = 500f)
    {
        var o = new SceneObject("Camera") { Tag = ViewCamera.MainCameraTag };
        return o.AddComponent<ViewCamera>(c => c.FarClip = far);
    }

    /// <summary>
    /// The box reaches 0.1 from its centre. At x = 6.2 its near side is at 6.1, still outside the
    /// edge at 5.77, or 5.83 at the box's far side; a margin of 0.5 more than covers that gap. At z
    /// = 101 it begins at 100.9, past the distance of 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, true)]        // straight ahead
    [InlineData(0f, 0f, -10f, 0f, false)]      // behind
    [InlineData(0f, 0f, 99f, 0f, true)]        // just inside the distance
    [InlineData(0f, 0f, 101f, 0f, false)]      // past it
    [InlineData(5.5f, 0f, 10f, 0f, true)]      // inside the side edge (tan 30 × 10 = 5.77)
    [InlineData(6.2f, 0f, 10f, 0f, false)]     // outside it
    [InlineData(0f, -6.2f, 10f, 0f, false)]    // below the bottom edge
    [InlineData(6.2f, 0f, 10f, 0.5f, true)]    // outside, but within the margin
    public void A_small_box_is_seen_only_inside_the_view_out_to_the_distance(float x, float y, float z, float margin, bool seen)
    {
        var view = new ViewVolume(Eye(), aspect: 1f, distance: 100f, margin);
        var box = Bounds.FromCenterExtents(new Vector3(x, y, z), new Vector3(0.1f));
        Assert.Equal(seen, view.Intersects(box));
        // Checked one way only: the bounds enclose the view, so they may also touch boxes the view
        // itself doesn't.
        if (seen) Assert.True(view.Bounds.Intersects(box));
    }

    [Fact]
    public void The_view_follows_the_camera_turn_and_a_wide_picture_sees_further_to_the_side()
    {
        var camera = Eye();
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // now facing +X
        var side = Bounds.FromCenterExtents(new Vector3(10, 0, 0), new Vector3(0.1f));
        Assert.True(new ViewVolume(camera, 1f, 100f).Intersects(side));
        // Seen from the turned camera this is 10 ahead and 9 to the side. The edge lies at 5.77
        // for aspect 1 and at 11.55 for aspect 2.
        var wide = Bounds.FromCenterExtents(new Vector3(10, 0, -9f), new Vector3(0.1f));
        Assert.False(new ViewVolume(camera, 1f, 100f).Intersects(wide));
        Assert.True(new ViewVolume(camera, 2f, 100f).Intersects(wide));
    }

    [Fact]
    public void Fog_hides_shapes_at_the_distance_where_their_colour_is_gone()
    {
        var fog = _h.Engine.Rendering;
        fog.FogDensity = 0.01f;
        float beyond = fog.FogHidesBeyond;
        // Together with the next line this pins the distance between about 249.7 and 262.9 at a
        // density of 0.01: far enough for the colour to be gone, but not much further.
        Assert.True(MathF.Exp(-MathF.Pow(0.01f * beyond, 2)) <= 1f / 511f);
        Assert.True(MathF.Exp(-MathF.Pow(0.01f * beyond * 0.95f, 2)) > 1f / 512f);
        fog.FogEnabled = false;
        Assert.Equal(float.PositiveInfinity, fog.FogHidesBeyond);
    }

    /// <summary>
    /// The index keeps shapes between frames and hears of changes; each kind of change must reach it,
    /// so what it gathers is always what a look at every shape would give.
    /// </summary>
    [Fact]
    public void The_kept_index_gathers_what_a_look_at_every_shape_finds_through_every_kind_of_change()
    {
        var camera = Eye();
        // The seed is fixed, so a failure comes back with the same shapes and changes.
        var rng = new Random(5);
        var groups = new List<SceneObject>();
        for (int g = 0; g < 8; g++)
        {
            var group = new SceneObject("group" + g);
            group.Transform.Position = new Vector3(Next(rng, -40, 40), 0, Next(rng, 0, 400));
            groups.Add(group);
        }
        var shapes = new List<ShapeRenderer>();
        for (int i = 0; i < 600; i++)
        {
            // Every third shape hangs under a group, so moving a group must reach shapes that were
            // not touched themselves.
            var o = new SceneObject("s" + i, i % 3 == 0 ? groups[rng.Next(groups.Count)].Transform : null);
            o.Transform.Position = new Vector3(Next(rng, -60, 60), Next(rng, -5, 5), Next(rng, -50, 600));
            shapes.Add(o.AddComponent<ShapeRenderer>(r => r.Size = new Vector3(Next(rng, 0.1f, 6), Next(rng, 0.1f, 3), Next(rng, 0.1f, 30))));
        }
        var index = _h.Engine.Shapes;
        var found = new List<ShapeRenderer>();
        for (int round = 0; round < 40; round++)
        {
            for (int n = 0; n < 30; n++)
            {
                var r = shapes[rng.Next(shapes.Count)];
                if (r.IsDestroyed) continue;
                // Values 6 and 7 both fall to the default, so a quarter of the changes move a
                // shape.
                switch (rng.Next(8))
                {
                    case 0: r.Enabled = !r.Enabled; break;
                    case 1: r.SceneObject.SetActive(!r.SceneObject.ActiveSelf); break;
                    // Destroys in one of 32 changes, about 37 over the 1200 of the whole run, so
                    // that most of the 600 shapes last to the end.
                    case 2: if (rng.Next(4) == 0) EngineObject.Destroy(r.SceneObject); break;
                    case 3: r.Size = new Vector3(Next(rng, 0.1f, 40)); break;
                    case 4: r.Offset = new Vector3(0, 0, Next(rng, -30, 30)); break;
                    case 5: groups[rng.Next(groups.Count)].Transform.Position += new Vector3(0, 0, Next(rng, -60, 60)); break;
                    default: r.Transform.Position += new Vector3(Next(rng, -10, 10), 0, Next(rng, -40, 40)); break;
                }
            }
            camera.Transform.Position = new Vector3(0, 3, round * 10f);
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(rng, -0.5f, 0.5f));
            var view = new ViewVolume(camera, 0.6f, 150f, margin: 0.5f);
            // Comes before the Step at the end of the round, so the index must already know of the
            // changes made just above. The same list is passed in every round, so earlier results
            // must not linger in it.
            index.Gather(view, found);
            var expected = shapes.Where(r => r.IsActiveAndEnabled && view.Intersects(r.WorldBounds)).ToHashSet();
            Assert.Equal(expected, found.ToHashSet());
            // The comparison of sets above would hide a shape gathered twice.
            Assert.Equal(found.Count, found.Distinct().Count());
            // Count covers all active, enabled shapes, in view or not.
            Assert.Equal(shapes.Count(r => r.IsActiveAndEnabled), index.Count);
            // Guards against an empty test: the first view must hold at least 20 shapes and leave
            // at least half of them out.
            if (round == 0) Assert.InRange(found.Count, 20, shapes.Count / 2);
            _h.Step();
        }
    }

    // Run first in an engine of its own, unmeasured, to take the process's one-time costs (code made ready,
    // the runtime's own first uses); the measured run's engine is fresh, its index as small as any.
    [Fact]
    public void Shapes_moving_into_more_cells_allocate_nothing_once_they_are_registered()
    {
        ShapesMoveIntoMoreCells(new EngineHarness());
        var (seen, made) = ShapesMoveIntoMoreCells(new EngineHarness());

        Assert.Equal(ShapesInARow, seen);
        Assert.Equal(0, made);
    }

    private const int ShapesInARow = 600;

    private static (int Seen, long Made) ShapesMoveIntoMoreCells(EngineHarness h)
    {
        // More shapes than the index starts with room for, in a row down the view, each inside one cell.
        const int count = ShapesInARow;
        var shapes = new List<ShapeRenderer>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("shape");
            o.Transform.Position = new Vector3(8, 8, 40 + i * 32);
            shapes.Add(o.AddComponent<ShapeRenderer>(r => r.Size = Vector3.One));
        }
        var view = new ViewVolume(Eye(far: 30000f), 1f, 30000f);
        var found = new List<ShapeRenderer>();
        h.Engine.Shapes.Gather(view, found);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each now straddles a cell edge, so the index holds two entries per shape.
        for (int i = 0; i < count; i++) shapes[i].Transform.Position = new Vector3(16, 8, 40 + i * 32);
        int seen = h.Engine.Shapes.Gather(view, found);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        return (seen, made);
    }

    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    [Fact]
    public void Without_anyone_gathering_the_index_lets_go_of_destroyed_shapes_every_frame()
    {
        // Nobody draws: the engine alone must keep its list of changed shapes short.
        var gone = new List<WeakReference>();
        for (int round = 0; round < 20; round++) gone.Add(PlayAndDestroyARound());
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, gone.Count(w => w.IsAlive));
        Assert.Equal(0, _h.Engine.Shapes.Count);
    }

    // Apart, so no local of the test keeps the round's objects reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference PlayAndDestroyARound()
    {
        var o = new SceneObject("Round");
        for (int i = 0; i < 50; i++)
            new SceneObject("Shape").AddComponent<ShapeRenderer>(r => r.Size = Vector3.One).Transform.SetParent(o.Transform, false);
        _h.Step();
        var shape = new WeakReference(o.Transform.GetChild(0).GetComponent<ShapeRenderer>());
        EngineObject.Destroy(o);
        _h.Step();
        return shape;
    }
}
