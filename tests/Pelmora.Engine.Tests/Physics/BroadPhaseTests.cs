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
        s.Engine.Physics.BroadPhaseCellSize = cellSize;
        var rng = new Random(7);
        var colliders = new List<Collider>();
        PhysicsBody? shared = null;
        for (int i = 0; i < 400; i++)
        {
            var o = s.Object("c" + i, new Vector3(Next(rng, -20, 20), Next(rng, -2, 2), Next(rng, -20, 20)));
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(rng, 0, 6), Next(rng, 0, 6), Next(rng, 0, 6));
            int roll = rng.Next(10);
            if (roll < 5) o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            else if (roll == 5 && shared is not null) o.Transform.SetParent(shared.Transform, true);
            if (roll == 6) shared = o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            bool trigger = rng.Next(3) == 0;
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
            foreach (var c in colliders)
                if (c.SceneObject.Transform.Parent is null) c.Transform.Position += new Vector3(Next(rng, -1, 1), 0, Next(rng, -1, 1));
        }
        Assert.True(s.Engine.Physics.ContactCount > 100, "the crowd should be dense enough to mean something");
    }

    private static int BruteForcePairs(List<Collider> colliders)
    {
        int pairs = 0;
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i].AttachedBody;
                var b = colliders[j].AttachedBody;
                if ((a is null && b is null) || a == b) continue;
                if (ShapeContact.Overlaps(colliders[i].CurrentShape(), colliders[j].CurrentShape())) pairs++;
            }
        return pairs;
    }

    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
}
