/*
 * Exercises ObjectPool with a template that counts its builds and whose instances journal their
 * enable and disable callbacks. Each test makes its own Fixture, so engine, pool, build count and
 * journals start fresh. The tests spawn, despawn or prewarm, then tell reuse from a new build by
 * object identity and Builds, and read callback order and placement from the journal. Other tests
 * cover instances lost to destruction or a scene load, objects the pool did not make, and
 * despawning from inside a disable callback.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.Pool;

public class ObjectPoolTests
{
    /// <summary>
    /// Neither value is a transform's default, so a reset to the template's placement can be told
    /// from a reset to zero position and unit scale.
    /// </summary>
    private static readonly Vector3 BuiltAt = new(0f, 1f, 0f);
    private static readonly Vector3 BuiltScale = new(2f, 2f, 2f);

    /// <summary>Writes its enable and disable callbacks, with the world position it had at each.</summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Journal = new();
        /// <summary>
        /// The position is read inside the callback, so an instance enabled before it was placed
        /// would record its old position here.
        /// </summary>
        protected override void OnEnable() => Journal.Add($"enable@{Transform.Position}");
        protected override void OnDisable() => Journal.Add("disable");
    }

    /// <summary>
    /// One engine, one pool and one template. H is set by its field initializer, which runs before
    /// the constructor body, so the engine exists when the pool is given it.
    /// </summary>
    private sealed class Fixture
    {
        public readonly EngineHarness H = new();
        public readonly ObjectPool Pool;
        public readonly Template Spark;
        /// <summary>
        /// Goes up by one per run of the build function; a spawn that reuses an instance leaves it
        /// as it was.
        /// </summary>
        public int Builds;

        public Fixture()
        {
            Pool = new ObjectPool(H.Engine);
            // The function only runs when an instance has to be built, so Builds is still 0 when
            // the constructor ends.
            Spark = new Template("Spark", () =>
            {
                Builds++;
                var root = new SceneObject("Spark");
                root.Transform.LocalPosition = BuiltAt;
                root.Transform.LocalScale = BuiltScale;
                root.AddComponent<Probe>();
                new SceneObject("Glow", root.Transform);
                return root;
            });
        }

        public static List<string> JournalOf(SceneObject o) => o.GetComponent<Probe>()!.Journal;
    }

    [Fact]
    public void A_despawned_instance_is_handed_out_again_placed_before_its_enable_callback()
    {
        var f = new Fixture();
        var first = f.Pool.Spawn(f.Spark, new Vector3(5, 0, 0), Quaternion.Identity);
        f.Pool.Despawn(first);
        Assert.False(first.ActiveSelf);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var again = f.Pool.Spawn(f.Spark, new Vector3(0, 0, 9), turn);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        // The last entry holds the second spawn's position; enabling before placing would have
        // written <5, 0, 0> again.
        Assert.Equal(new[] { "enable@<5, 0, 0>", "disable", "enable@<0, 0, 9>" }, Fixture.JournalOf(again));
        // A quaternion and its negative are the same rotation, with a dot product of 1 or -1
        // against the one asked for, so the sign is dropped and rounding is allowed for.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turn, again.Transform.Rotation)), 5);

        // Only a free instance is reused: while this one is out, the next spawn builds another.
        var second = f.Pool.Spawn(f.Spark);
        Assert.NotSame(first, second);
        Assert.Equal(2, f.Builds);
    }

    [Fact]
    public void Prewarmed_instances_are_woken_once_kept_free_and_counted_with_those_handed_out()
    {
        var f = new Fixture();
        var early = f.Pool.Spawn(f.Spark);

        f.Pool.Prewarm(f.Spark, 3);
        Assert.Equal(3, f.Builds); // the one handed out counts towards the three

        // These two take the instances Prewarm left free, so the count stays at 3 and none is free
        // afterwards.
        var a = f.Pool.Spawn(f.Spark);
        var b = f.Pool.Spawn(f.Spark);
        Assert.Equal(3, f.Builds);
        Assert.NotSame(a, b);
        Assert.NotSame(early, a);
        Assert.NotSame(early, b);
        // The first enable and disable come from prewarming, at the built position; the last
        // enable comes from Spawn.
        Assert.Equal(new[] { "enable@<0, 1, 0>", "disable", "enable@<0, 1, 0>" }, Fixture.JournalOf(a));

        // Three are already out, which covers the two asked for, so this builds nothing and the
        // spawn after it has to make the fourth.
        f.Pool.Prewarm(f.Spark, 2);
        f.Pool.Spawn(f.Spark);
        Assert.Equal(4, f.Builds);
    }

    [Fact]
    public void Instances_prewarmed_under_a_hidden_parent_are_woken_then_and_kept_there()
    {
        var f = new Fixture();
        var hidden = new SceneObject("Hidden");
        // An object under an inactive parent is not active in the hierarchy, so waking the
        // instance directly in place would bring no enable callback.
        hidden.SetActive(false);

        f.Pool.Prewarm(f.Spark, 1, hidden.Transform);
        var kept = hidden.Transform.GetChild(0).SceneObject;
        Assert.Equal(new[] { "enable@<0, 1, 0>", "disable" }, Fixture.JournalOf(kept));
        Assert.Equal(BuiltAt, kept.Transform.LocalPosition);

        // The parent must be active before the spawn for the second enable to happen. Showing it
        // adds no journal entry itself, because the free instance is inactive in its own right.
        hidden.SetActive(true);
        Assert.Same(kept, f.Pool.Spawn(f.Spark, hidden.Transform));
        Assert.Equal(1, f.Builds);
        Assert.Equal(new[] { "enable@<0, 1, 0>", "disable", "enable@<0, 1, 0>" }, Fixture.JournalOf(kept));
    }

    [Fact]
    public void A_reused_instance_takes_the_new_parent_and_the_placement_its_template_builds()
    {
        var f = new Fixture();
        var rack = new SceneObject("Rack").Transform;
        rack.Position = new Vector3(10, 0, 0);
        var shelf = new SceneObject("Shelf").Transform;
        shelf.Position = new Vector3(0, 0, 20);

        var spark = f.Pool.Spawn(f.Spark, rack);
        // All three local values are moved off what the template builds, so any one left unreset
        // fails below.
        spark.Transform.LocalPosition = new Vector3(3, 3, 3);
        spark.Transform.LocalScale = Vector3.One;
        spark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        f.Pool.Despawn(spark);

        Assert.Same(spark, f.Pool.Spawn(f.Spark, shelf));
        Assert.Same(shelf, spark.Transform.Parent);
        // The built position is applied relative to the new parent: with the shelf at z = 20,
        // keeping a world position instead would give a different local one.
        Assert.Equal(BuiltAt, spark.Transform.LocalPosition);
        Assert.Equal(BuiltScale, spark.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, spark.Transform.LocalRotation);

        f.Pool.Despawn(spark);
        // This overload takes no parent, so the instance must leave the shelf and the position is
        // a world position.
        var placed = f.Pool.Spawn(f.Spark, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Same(spark, placed);
        Assert.Null(placed.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
    }

    [Fact]
    public void Despawning_twice_keeps_one_copy_and_an_object_from_elsewhere_is_only_deactivated()
    {
        var f = new Fixture();
        var spark = f.Pool.Spawn(f.Spark);
        f.Pool.Despawn(spark);
        f.Pool.Despawn(spark);
        Assert.Equal(new[] { "enable@<0, 1, 0>", "disable" }, Fixture.JournalOf(spark));
        // Had the second Despawn stored another copy, the first spawn would take one and the next
        // would hand out the same object again.
        Assert.Same(spark, f.Pool.Spawn(f.Spark));
        Assert.NotSame(spark, f.Pool.Spawn(f.Spark));

        var stranger = new SceneObject("Stranger");
        // Cleared so that the single entry checked below can only come from despawning the
        // stranger.
        f.H.Engine.Log.ClearCaptured();
        f.Pool.Despawn(stranger);
        Assert.False(stranger.ActiveSelf);
        var warning = Assert.Single(f.H.Engine.Log.Captured);
        Assert.Equal(LogChannel.Warning, warning.Channel);
        Assert.Contains("Stranger", warning.Text);

        // An instance of another pool is a stranger too: it stays out of this pool and remains its own pool's.
        var other = new ObjectPool(f.H.Engine);
        // Both pools share the engine and the template, so only the record of which pool built the
        // instance can tell them apart.
        var foreign = other.Spawn(f.Spark);
        f.Pool.Despawn(foreign);
        Assert.False(foreign.ActiveSelf);
        Assert.NotSame(foreign, f.Pool.Spawn(f.Spark));
        // The owner still counts the instance as out although it is already inactive, so it takes
        // it back and can hand it out again.
        other.DespawnAll();
        Assert.Same(foreign, other.Spawn(f.Spark));
    }

    /// <summary>
    /// The cases differ in whether the pool holds the instance as free or as out when it goes, and
    /// in whether the instance, its parent or a scene load brings that about.
    /// </summary>
    public enum Loss { DestroyedWhileFree, DestroyedWhileOut, DestroyedWithItsParent, SceneLoaded }

    [Theory]
    [InlineData(Loss.DestroyedWhileFree)]
    [InlineData(Loss.DestroyedWhileOut)]
    [InlineData(Loss.DestroyedWithItsParent)]
    [InlineData(Loss.SceneLoaded)]
    public void A_destroyed_instance_is_forgotten_and_never_handed_out(Loss loss)
    {
        var f = new Fixture();
        f.H.Engine.Scenes.SetBuild(new[] { new SceneDefinition("Empty", _ => { }) });
        var parent = new SceneObject("Parent").Transform;
        var spark = f.Pool.Spawn(f.Spark, parent);
        switch (loss)
        {
            case Loss.DestroyedWhileFree:
                f.Pool.Despawn(spark);
                EngineObject.Destroy(spark);
                break;
            case Loss.DestroyedWhileOut:
                // Destroy comes first here, so the pool is handed an instance already on its way
                // out and must neither keep it nor warn.
                EngineObject.Destroy(spark);
                f.Pool.Despawn(spark);
                break;
            case Loss.DestroyedWithItsParent:
                f.Pool.Despawn(spark);
                // Only the parent is destroyed by name; the despawned instance stayed under it and
                // goes with it.
                EngineObject.Destroy(parent);
                break;
            case Loss.SceneLoaded:
                f.Pool.Despawn(spark);
                f.H.LoadAndStep(0);
                break;
        }
        f.H.Step();
        Assert.True(spark.IsDestroyed);

        var next = f.Pool.Spawn(f.Spark);
        Assert.NotSame(spark, next);
        Assert.True(next.ActiveInHierarchy);
        // One build for the lost instance and one for its replacement.
        Assert.Equal(2, f.Builds);
        Assert.DoesNotContain(f.H.Engine.Log.Captured, e => e.Channel == LogChannel.Warning);
        // DespawnAll walks what is left without tripping over the forgotten one.
        f.Pool.DespawnAll();
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void DespawnAll_takes_back_every_instance_of_every_template_even_ones_deactivated_by_hand()
    {
        var f = new Fixture();
        var coin = new Template("Coin", () => new SceneObject("Coin"));
        var sparks = new List<SceneObject>();
        for (int i = 0; i < 5; i++) sparks.Add(f.Pool.Spawn(f.Spark));
        // Warming a pool: spawn, switch off by hand, then take everything back at once.
        foreach (var s in sparks) s.SetActive(false);
        var coins = new[] { f.Pool.Spawn(coin), f.Pool.Spawn(coin) };

        f.Pool.DespawnAll();
        Assert.All(coins, c => Assert.False(c.ActiveSelf));

        // A set, because the order of reuse does not matter. One instance handed out twice would
        // leave four members and fail the comparison.
        var reused = new HashSet<SceneObject>();
        for (int i = 0; i < 5; i++) reused.Add(f.Pool.Spawn(f.Spark));
        Assert.True(reused.SetEquals(sparks));
        Assert.Equal(5, f.Builds);
        Assert.Contains(f.Pool.Spawn(coin), coins);
    }

    [Fact]
    public void An_instance_that_despawns_itself_when_disabled_is_kept_once()
    {
        var f = new Fixture();
        var echo = new Template("Echo", () =>
        {
            var o = new SceneObject("Echo");
            o.AddComponent<SelfDespawner>(d => d.Pool = f.Pool);
            return o;
        });
        var a = f.Pool.Spawn(echo);
        // Disabling the object calls Despawn on it again while this call is still running; a copy
        // stored by each would make the second spawn below return it too.
        f.Pool.Despawn(a);
        Assert.Same(a, f.Pool.Spawn(echo));
        Assert.NotSame(a, f.Pool.Spawn(echo));
    }

    private sealed class SelfDespawner : Behaviour
    {
        public ObjectPool Pool;
        protected override void OnDisable() => Pool.Despawn(SceneObject);
    }

    [Fact]
    public void Each_engine_has_its_own_pool()
    {
        var first = new EngineHarness().Engine;
        var pool = Engine.Pool.Current;
        Assert.Same(pool, first.Pool);

        // Constructing the harness is enough to make its engine the current one, so the result is
        // not kept.
        new EngineHarness();
        Assert.NotSame(pool, Engine.Pool.Current);
        Assert.Same(pool, first.Pool);
    }
}
