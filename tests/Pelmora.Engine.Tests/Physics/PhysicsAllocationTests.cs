using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

/// <summary>
/// The physics tables are sized from the colliders registered, so play that never has more colliders
/// in play, or more pairs in touch, than were registered allocates nothing. The fixtures hold more than
/// the tables start with, so a table that grew in play rather than at registration shows here.
/// </summary>
public class PhysicsAllocationTests
{
    private const int Count = 300;

    private sealed class Toucher : Behaviour
    {
        public int Enters, Stays, Exits;
        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
        protected internal override void OnCollisionStay(Collision collision) => Stays++;
        protected internal override void OnCollisionExit(Collision collision) => Exits++;
    }

    // Each play is run first in an engine of its own, unmeasured: that takes the process's one-time costs
    // (code made ready, the runtime's own first uses), which belong to no table of the physics. The play
    // measured then runs in a fresh engine, whose tables start as small as any.
    [Fact]
    public void Steps_in_which_as_many_pairs_as_colliders_come_and_go_allocate_nothing_once_they_are_registered()
    {
        PairsComeAndGo();
        var (made, most, toucher) = PairsComeAndGo();

        Assert.Equal(Count, most);
        Assert.Equal((4, 4), (toucher.Enters, toucher.Exits));
        Assert.True(toucher.Stays > 0);
        Assert.Equal(0, made);
    }

    private static (long Made, int Most, Toucher Toucher) PairsComeAndGo()
    {
        var scene = new PhysicsScene();
        var runners = new List<SceneObject>();
        var posts = new List<SphereCollider>();
        for (int i = 0; i < Count; i++)
        {
            var post = scene.Object("post", new Vector3(i * 3, 0, 0));
            posts.Add(post.AddComponent<SphereCollider>(c => c.Radius = 0.5f));
            var runner = scene.Object("runner", new Vector3(i * 3, 0, 50));
            runner.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            runner.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            runner.AddComponent<Toucher>();
            runners.Add(runner);
        }
        // The engine's own first disable and enable, which are not the physics.
        posts[0].Enabled = false;
        posts[0].Enabled = true;
        scene.Step(2);

        int most = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < Count; i++) runners[i].Transform.Position = new Vector3(i * 3, 0, 0.3f);
            scene.Step(2);
            most = Math.Max(most, scene.Engine.Physics.ContactCount);
            // Half the posts leave play and come back: their pairs end and begin again, their slots are freed and retaken.
            for (int i = 0; i < Count; i += 2) posts[i].Enabled = false;
            scene.Step();
            for (int i = 0; i < Count; i += 2) posts[i].Enabled = true;
            scene.Step();
            for (int i = 0; i < Count; i++) runners[i].Transform.Position = new Vector3(i * 3, 0, 50);
            scene.Step();
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        return (made, most, runners[0].GetComponent<Toucher>()!);
    }

    [Fact]
    public void Queries_and_a_body_s_sweep_that_meet_every_collider_registered_allocate_nothing()
    {
        QueriesAndSweep();
        var (made, onOtherLayers, overlapping, slabHeight) = QueriesAndSweep();

        Assert.False(onOtherLayers);
        Assert.Equal(Count, overlapping);
        Assert.True(slabHeight > 0.5f, "the slab should stop on the stones");
        Assert.Equal(0, made);
    }

    private static (long Made, bool OnOtherLayers, int Overlapping, float SlabHeight) QueriesAndSweep()
    {
        var scene = new PhysicsScene();
        for (int i = 0; i < Count; i++)
        {
            var stone = scene.Object("stone", new Vector3(i % 20, 0, i / 20), layer: 3);
            stone.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        }
        // Far from the field at first, so the first step's sweep meets nothing.
        var slab = scene.Object("slab", new Vector3(0, 0, 500));
        slab.AddComponent<PhysicsBody>(b => b.UseGravity = false);
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(30, 1, 30));
        scene.Step();
        var found = new List<Collider>(2 * Count);
        var centre = new Vector3(10, 0, 7);

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool onOtherLayers = scene.Engine.Physics.CheckSphere(centre, 30, ~(1 << 3));
        int overlapping = scene.Engine.Physics.OverlapSphere(centre, 30, PhysicsWorld.AllLayers, found);
        slab.Transform.Position = new Vector3(10, 2, 7);
        slab.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0, -100, 0);
        scene.Step();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        return (made, onOtherLayers, overlapping, slab.Transform.Position.Y);
    }
}
