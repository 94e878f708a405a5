/*
 * Checks the collision grid against slow answers worked out without it. The first two tests build
 * seeded random crowds, step the scene and compare the engine's contact counts, collider counts
 * and sphere queries with BruteForcePairs and BruteForceOverlaps, which walk the plain collider
 * list and ask ShapeContact about current shapes. The third drives a SpatialHashGrid directly and
 * demands that it miss nothing, though it may return extra candidates. Random numbers are drawn in
 * code order from fixed seeds, so an added, removed or reordered Next call changes the data that
 * follows it.
 */
#nullable enable
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>A crowd of mixed shapes, some huge, some sharing bodies, compared against testing every pair.</summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(8f)]
    public void The_grid_finds_exactly_the_pairs_that_testing_every_pair_finds(float cellSize)
    {
        var s = new PhysicsScene();
        // Cell size may change the cost but not the answer. Unturned, a slab 60 wide spans about
        // 120 cells of 0.5 along a side, but only about 8 cells of 8.
        s.Engine.Physics.BroadPhaseCellSize = cellSize;
        var rng = new Random(7);
        var colliders = new List<Collider>();
        PhysicsBody? shared = null;
        for (int i = 0; i < 400; i++)
        {
            var o = s.Object("c" + i, new Vector3(Next(rng, -20, 20), Next(rng, -2, 2), Next(rng, -20, 20)));
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(rng, 0, 6), Next(rng, 0, 6), Next(rng, 0, 6));
            int roll = rng.Next(10);
            // Rolls 0 to 4 give the object its own body, 6 makes it the new shared body, and 5
            // hangs it under the latest shared one. Rolls 7 to 9, and a 5 before any 6, leave it
            // without a body, so the crowd also holds pairs that must not count.
            if (roll < 5) o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            else if (roll == 5 && shared is not null) o.Transform.SetParent(shared.Transform, true);
            if (roll == 6) shared = o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            bool trigger = rng.Next(3) == 0;
            // The first matching arm wins, so i = 0, 97, 194, 291 and 388 become wide flat slabs
            // whatever i % 3 says; 97 would otherwise be a sphere.
            colliders.Add((i % 3, i % 97) switch
            {
                (_, 0) => o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(60, 0.5f, 60); c.IsTrigger = trigger; }),
                (0, _) => o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Next(rng, 0.2f, 3), Next(rng, 0.2f, 3), Next(rng, 0.2f, 3)); c.IsTrigger = trigger; }),
                (1, _) => o.AddComponent<SphereCollider>(c => { c.Radius = Next(rng, 0.1f, 1.5f); c.IsTrigger = trigger; }),
                _ => o.AddComponent<CapsuleCollider>(c => { c.Radius = Next(rng, 0.1f, 0.8f); c.Height = Next(rng, 0.5f, 4); c.IsTrigger = trigger; }),
            });
        }

        for (int round = 0; round < 3; round++)
        {
            s.Step();
            Assert.Equal(BruteForcePairs(colliders), s.Engine.Physics.ContactCount);
            // Only roots are nudged, since a child already moves with its shared body. The moves
            // are judged by the next round's step, so those of the last round are not compared.
            foreach (var c in colliders)
                if (c.SceneObject.Transform.Parent is null) c.Transform.Position += new Vector3(Next(rng, -1, 1), 0, Next(rng, -1, 1));
        }
        Assert.True(s.Engine.Physics.ContactCount > 100, "the crowd should be dense enough to mean something");
    }

    /// <summary>
    /// The grid keeps colliders from step to step and hears of changes; every way a collider can change
    /// between steps must reach it: moves of the object or a parent, shape edits, disabling, deactivating,
    /// destroying, a body added or removed above, and re-parenting.
    /// </summary>
    [Fact]
    public void The_kept_grid_follows_every_kind_of_change_between_steps()
    {
        var s = new PhysicsScene();
        var rng = new Random(11);
        var colliders = new List<Collider>();
        var holders = new List<SceneObject>();
        for (int h = 0; h < 12; h++)
        {
            var holder = s.Object("holder" + h, new Vector3(Next(rng, -10, 10), 0, Next(rng, -10, 10)));
            if (h % 2 == 0) holder.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            holders.Add(holder);
        }
        for (int i = 0; i < 200; i++)
        {
            // Every fourth collider starts under a holder, and only even-numbered holders carry a
            // body, so parenting may or may not give a collider a body from above.
            var parent = i % 4 == 0 ? holders[rng.Next(holders.Count)].Transform : null;
            var o = new SceneObject("c" + i, parent);
            o.Transform.Position = new Vector3(Next(rng, -12, 12), Next(rng, -1, 1), Next(rng, -12, 12));
            if (i % 5 == 1) o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            colliders.Add((i % 3) switch
            {
                0 => (Collider)o.AddComponent<BoxCollider>(c => c.Size = new Vector3(Next(rng, 0.3f, 2), Next(rng, 0.3f, 2), Next(rng, 0.3f, 2))),
                1 => o.AddComponent<SphereCollider>(c => c.Radius = Next(rng, 0.2f, 1.2f)),
                _ => o.AddComponent<CapsuleCollider>(c => { c.Radius = Next(rng, 0.2f, 0.6f); c.Height = Next(rng, 0.5f, 3); }),
            });
        }

        var physics = s.Engine.Physics;
        var found = new List<Collider>();
        for (int round = 0; round < 40; round++)
        {
            for (int n = 0; n < 25; n++)
            {
                var c = colliders[rng.Next(colliders.Count)];
                if (c.IsDestroyed) continue;
                // Next(11) yields 0 to 10, so 8, 9 and 10 join the default and plain moves come up
                // three times in eleven.
                switch (rng.Next(11))
                {
                    case 0: c.Enabled = !c.Enabled; break;
                    case 1: c.SceneObject.SetActive(!c.SceneObject.ActiveSelf); break;
                    // Only one in four of these draws destroys, about 1 in 44 overall, so the 1000
                    // draws of the test leave most of the 200 colliders in play.
                    case 2: if (rng.Next(4) == 0) EngineObject.Destroy(c); break;
                    case 3: if (c is SphereCollider sphere) sphere.Radius = Next(rng, 0.2f, 3f); else c.Center = new Vector3(Next(rng, -2, 2), 0, 0); break;
                    case 4: c.Transform.SetParent(rng.Next(2) == 0 ? null : holders[rng.Next(holders.Count)].Transform, true); break;
                    case 5:
                        var body = c.GetComponent<PhysicsBody>();
                        if (body is null) c.SceneObject.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
                        else EngineObject.Destroy(body);
                        break;
                    case 6:
                        // Moves a holder and not the chosen collider, so the grid must notice that
                        // the colliders beneath it moved although nothing was set on them.
                        var holder = holders[rng.Next(holders.Count)];
                        holder.Transform.Position += new Vector3(Next(rng, -4, 4), 0, Next(rng, -4, 4));
                        break;
                    case 7: c.Transform.LocalScale = new Vector3(Next(rng, 0.5f, 2f)); break;
                    default: c.Transform.Position += new Vector3(Next(rng, -3, 3), Next(rng, -0.5f, 0.5f), Next(rng, -3, 3)); break;
                }
            }

            // A query between steps sees the changes at once.
            var at = new Vector3(Next(rng, -10, 10), 0, Next(rng, -10, 10));
            float radius = Next(rng, 0.5f, 4f);
            physics.OverlapSphere(at, radius, PhysicsWorld.AllLayers, found);
            // List equality checks order as well, so the query must return colliders in the order
            // they were created, and must clear what the previous round left in found.
            Assert.Equal(BruteForceOverlaps(colliders, at, radius), found);

            s.Step();
            Assert.Equal(BruteForcePairs(colliders), physics.ContactCount);
            Assert.Equal(colliders.Count(c => c.IsActiveAndEnabled), physics.ColliderCount);
        }
        // Guards the test itself: if the seed or the draws change so that nothing is destroyed,
        // that path would go untested unnoticed.
        Assert.Contains(colliders, c => c.IsDestroyed);
    }

    /// <summary>
    /// Queries are cut down to where items have been, so a view reaching far up into empty sky walks few
    /// cells; that cut must never lose an item: not at the edge of a huge probe, not one that moved past
    /// the old edge without leaving its cells, and not after an item with NaN in its box.
    /// </summary>
    [Fact]
    public void A_query_far_larger_than_everything_still_finds_what_it_overlaps()
    {
        var grid = new SpatialHashGrid(2f);
        var rng = new Random(5);
        var boxes = new List<Bounds>();
        for (int i = 0; i < 300; i++)
        {
            var min = new Vector3(Next(rng, -50, 50), Next(rng, 0, 1), Next(rng, -50, 300));
            boxes.Add(new Bounds(min, min + new Vector3(Next(rng, 0.2f, 3), Next(rng, 0.2f, 3), Next(rng, 0.2f, 3))));
            grid.Insert(i, boxes[i]);
        }
        List<int> Found(Bounds area)
        {
            var found = new List<int>();
            grid.Query(area, found);
            return found;
        }
        var sky = new Bounds(new Vector3(-120, -2, 40), new Vector3(130, 400, 260)); // a view: mostly air above the items
        var expected = Enumerable.Range(0, boxes.Count).Where(i => boxes[i].Intersects(sky)).ToList();
        // Subset takes the allowed superset first, so this reads as: each expected index is among
        // those found. Extra candidates from the grid pass.
        Assert.Subset(Found(sky).ToHashSet(), expected.ToHashSet());

        grid.Insert(300, new Bounds(new Vector3(0.1f, 0.1f, -80.2f), new Vector3(0.2f, 0.2f, -80.1f)));
        // With cells of 2, z from -82 to -80 is one cell and holds both -80.2 and -81.9. The probe
        // ends at -81.5, short of the old edge at -80.2, so a limit recorded only on insertion or
        // on a change of cell would cut the box off.
        grid.Move(300, new Bounds(new Vector3(0.1f, 0.1f, -81.9f), new Vector3(0.2f, 0.2f, -80.1f))); // the same cell, past the old edge
        var edge = new Bounds(new Vector3(0, 0, -83), new Vector3(1, 1, -81.5f));
        Assert.Contains(300, Found(edge));

        // NaN spreads through sums and makes comparisons false, so one such box could spoil the
        // remembered limits for later queries; both earlier queries are therefore repeated.
        grid.Insert(301, new Bounds(new Vector3(float.NaN), new Vector3(float.NaN)));
        Assert.Subset(Found(sky).ToHashSet(), expected.ToHashSet());
        Assert.Contains(300, Found(edge));
    }

    /// <summary>
    /// Applies no layer filter, so it matches only queries made with AllLayers. Destroyed colliders
    /// stay in the list and are left out through IsActiveAndEnabled.
    /// </summary>
    private static List<Collider> BruteForceOverlaps(List<Collider> colliders, Vector3 at, float radius)
    {
        var probe = WorldShape.Sphere(at, radius);
        return colliders.Where(c => c.IsActiveAndEnabled && ShapeContact.Overlaps(probe, c.CurrentShape())).ToList();
    }

    /// <summary>
    /// Visits each unordered pair once by starting j after i. A pair counts only if both are in
    /// play, at least one has a body and the bodies differ; once the both-null case is out, a == b
    /// means one shared body.
    /// </summary>
    private static int BruteForcePairs(List<Collider> colliders)
    {
        int pairs = 0;
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++)
            {
                if (!colliders[i].IsActiveAndEnabled || !colliders[j].IsActiveAndEnabled) continue;
                var a = colliders[i].AttachedBody;
                var b = colliders[j].AttachedBody;
                if ((a is null && b is null) || a == b) continue;
                if (ShapeContact.Overlaps(colliders[i].CurrentShape(), colliders[j].CurrentShape())) pairs++;
            }
        return pairs;
    }

    /// <summary>
    /// Scales a draw from 0 to 1 onto lo to hi: 0.25 with -20 and 20 gives -10. The cast to float
    /// can round up to 1, so hi itself is possible.
    /// </summary>
    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
}
