/*
 * Tests sphere queries against a small fixed scene: a road on layer 8, a trigger pickup on layer 0
 * and a capsule on layer 9. The test framework makes a new instance for each test, so the
 * constructor rebuilds the scene and changes to the road do not leak. No test steps the engine, so
 * the answers must come from the current state.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

public class QueryTests
{
    private readonly PhysicsScene _s = new();
    private readonly int _ground, _runner;
    private readonly BoxCollider _road;
    private readonly SphereCollider _pickup;
    private readonly CapsuleCollider _friend;

    public QueryTests()
    {
        _s.Engine.Layers.Define(9, "Runner");
        _ground = _s.Engine.Layers.GetMask("Ground");
        _runner = _s.Engine.Layers.GetMask("Runner");
        // The road's top is at y = 0 and it covers x from -3 to 3; the probe positions below
        // depend on this.
        _road = _s.Object("Road", new Vector3(0, -0.5f, 0), layer: 8).AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 1, 100));
        _pickup = _s.Object("Pickup", new Vector3(0, 0.5f, 5)).AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        _friend = _s.Object("Friend", new Vector3(2, 1.2f, 0), layer: 9).AddComponent<CapsuleCollider>();
    }

    private List<Collider> Overlap(Vector3 at, float radius, int mask)
    {
        var found = new List<Collider> { _road }; // stale content must be cleared
        int n = _s.Engine.Physics.OverlapSphere(at, radius, mask, found);
        Assert.Equal(n, found.Count);
        return found;
    }

    [Fact]
    public void The_mask_picks_which_layers_are_seen_and_triggers_count()
    {
        Assert.Equal(new Collider[] { _road }, Overlap(new Vector3(2, 0.05f, 0), 0.1f, _ground));
        Assert.Empty(Overlap(new Vector3(2, 0.05f, 0), 0.1f, _runner | 1));
        // From y = 0.05 a radius of 0.1 reaches 0.15 and one of 0.2 reaches 0.25; the capsule's
        // lower end lies between.
        Assert.Equal(new Collider[] { _road, _friend }, Overlap(new Vector3(2, 0.05f, 0), 0.2f, _ground | _runner));
        Assert.Equal(new Collider[] { _pickup }, Overlap(new Vector3(0, 0.5f, 4.2f), 0.35f, PhysicsWorld.AllLayers & ~_ground));
        // The pickup's surface is 0.3 from the probe, so 0.35 touches it and 0.25 does not.
        Assert.Empty(Overlap(new Vector3(0, 0.5f, 4.2f), 0.25f, PhysicsWorld.AllLayers));
        Assert.Empty(Overlap(new Vector3(2, 0.05f, 0), 0.1f, _s.Engine.Layers.GetMask("NoSuchLayer")));
    }

    [Fact]
    public void Lane_probes_find_ground_only_where_the_road_is()
    {
        var physics = _s.Engine.Physics;
        // The gaps to the road are 0, 0.2, 0.15 and 0.09 against a radius of 0.1.
        Assert.True(physics.CheckSphere(new Vector3(2.95f, 0, 10), 0.1f, _ground));
        Assert.False(physics.CheckSphere(new Vector3(3.2f, 0, 10), 0.1f, _ground));
        Assert.False(physics.CheckSphere(new Vector3(0, 0.15f, 10), 0.1f, _ground));
        Assert.True(physics.CheckSphere(new Vector3(0, 0.09f, 10), 0.1f, _ground));
    }

    [Fact]
    public void Queries_see_transforms_as_they_are_now_and_skip_colliders_out_of_play()
    {
        var physics = _s.Engine.Physics;
        var probe = new Vector3(0, 0.05f, 0);
        Assert.True(physics.CheckSphere(probe, 0.1f, _ground));

        _road.Transform.Position = new Vector3(0, -0.5f, 200); // no physics step in between
        Assert.False(physics.CheckSphere(probe, 0.1f, _ground));
        _road.Transform.Position = new Vector3(0, -0.5f, 0);

        // Each change is undone before the next, so only one cause at a time can hide the road.
        _road.Enabled = false;
        Assert.False(physics.CheckSphere(probe, 0.1f, _ground));
        _road.Enabled = true;
        _road.SceneObject.SetActive(false);
        Assert.False(physics.CheckSphere(probe, 0.1f, _ground));
        _road.SceneObject.SetActive(true);
        _road.SceneObject.Layer = 0;
        Assert.False(physics.CheckSphere(probe, 0.1f, _ground));
        _road.SceneObject.Layer = 8;
        EngineObject.Destroy(_road);
        Assert.False(physics.CheckSphere(probe, 0.1f, _ground));
    }

    [Fact]
    public void A_negative_radius_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _s.Engine.Physics.CheckSphere(Vector3.Zero, -1, PhysicsWorld.AllLayers));
        // A plain radius < 0 is false for NaN, so this case needs its own proof.
        Assert.Throws<ArgumentOutOfRangeException>(() => _s.Engine.Physics.OverlapSphere(Vector3.Zero, float.NaN, PhysicsWorld.AllLayers, new List<Collider>()));
    }
}
