/*
 * Covers armies of pooled units that sleep until the runner is near, spawn onto a grid, march into
 * their slots and switch themselves off, together with a distance-triggered group and a small pool
 * exercise. Placements go into a straight level through LevelRun, and the army is then found by
 * name among the engine's objects. Waking and spawning fall in separate steps, so a test steps
 * once after the army is enabled before it looks at the units. Counting the unit objects, active
 * or not, shows whether they came from the warmed pool or were newly built.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class ArmyTests
{
    private static LevelRun Level(params ArmyPlacement[] armies) =>
        new(Levels.Straight(400) with { Armies = armies.ToList() });

    /// <summary>
    /// Picks by position among the engine's objects named "Army"; with several armies the index
    /// follows the order of the placements.
    /// </summary>
    private static ExampleArmy ArmyOf(LevelRun run, int index = 0) =>
        run.H.Engine.AllObjects.Where(o => o.Name == "Army").Select(o => o.GetComponent<ExampleArmy>()).ElementAt(index);

    /// <summary>
    /// Inactive units are counted too, so the number stays put while units come and go and rises
    /// when the pool has to build one.
    /// </summary>
    private static int PoolObjects(GameEngine e) => e.AllObjects.Count(o => o.Name == ArmyTemplates.UnitName);

    /// <summary>
    /// The army at 800 starts out of reach for both values. It must wake within one unit below its
    /// own activation distance, for instance between 299 and 300.
    /// </summary>
    [Theory]
    [InlineData(300f)]
    [InlineData(600f)]
    public void An_army_far_along_wakes_at_its_own_distance_beyond_the_far_object_sleeper_s_usual_reach(float activation)
    {
        var run = new LevelRun(Levels.Straight(1000) with
        {
            Armies = new List<ArmyPlacement> { new() { At = 800, Width = 3, Rows = 2, Activation = activation } },
        });
        var army = ArmyOf(run);
        run.StartWithoutTap();
        Assert.True(run.H.RunUntil(() => army.Enabled, 6000));
        Assert.InRange(Vector3.Distance(army.Transform.Position, run.Player.Transform.Position), activation - 1f, activation);
    }

    [Fact]
    public void An_army_waits_until_the_runner_is_near_then_spawns_from_the_warmed_pool_walks_into_its_grid_and_stops_a_second_after()
    {
        var run = Level(new ArmyPlacement { At = 150, Width = 6, Rows = 4, Activation = 40, Speed = 8, Spread = 0.9f, RowSpacing = 1.2f });
        var army = ArmyOf(run);
        var finished = new List<ExampleArmy>();
        ExampleArmy.OnSpawnFinish += finished.Add;
        var e = run.H.Engine;
        Assert.Equal(ExampleArmy.WarmCount, PoolObjects(e));
        Assert.Equal(24, army.Count);
        run.StartWithoutTap();

        Assert.True(run.H.RunUntil(() => army.Enabled, 3000));
        float distance = Vector3.Distance(army.Transform.Position, run.Player.Transform.Position);
        Assert.InRange(distance, 39f, 40f);
        // The army is enabled but has had no step of its own yet; the next one brings all 24 units
        // (6 × 4) together.
        Assert.Empty(army.SpawnedUnits);
        run.H.Step();
        Assert.Equal(24, army.SpawnedUnits.Count);
        // Still the warmed number: the 24 units were taken from the pool and none was built.
        Assert.Equal(ExampleArmy.WarmCount, PoolObjects(e));
        Assert.All(army.SpawnedUnits, u => Assert.Same(army.UnitParent, u.Transform.Parent));
        // New units start on their slot's sideways offset from the world's centre line, at the army's depth.
        var p0 = army.Points[0];
        // Copied before the march begins, since the unit moves on from here; it is compared at the
        // very end.
        var u0 = army.SpawnedUnits[0].Transform.Position;
        Assert.True(army._once);
        Assert.Equal(new[] { army }, finished);

        // Disabled one second after the full count, whether or not every unit has arrived.
        run.H.RunSeconds(0.98f);
        Assert.True(army.Enabled);
        // 0.98 s and two steps of 1/60 make about 1.01 s, just past the one second after which the
        // army stops.
        run.H.Step(2);
        Assert.False(army.Enabled);
        // Slots are relative to the army, so the final places are its position plus the points, in
        // the same order as the spawned units.
        var origin = army.Transform.Position;
        for (int i = 0; i < army.SpawnedUnits.Count; i++)
            Assert.Equal(origin + army.Points[i], army.SpawnedUnits[i].Transform.Position);
        Assert.Equal(new Vector3(p0.X, p0.Y, p0.Z + origin.Z), u0);
    }

    [Fact]
    public void A_unit_within_one_step_of_its_slot_lands_on_it_and_one_farther_moves_exactly_one_step()
    {
        var to = new Vector3(1, 2, 3);
        Assert.Equal(to, ExampleArmy.MoveTowards(to + new Vector3(0.05f, 0, 0), to, 0.1f));
        // The edge case: exactly one step away must land on the slot and not stop just beside it.
        Assert.Equal(to, ExampleArmy.MoveTowards(to + new Vector3(0.1f, 0, 0), to, 0.1f));
        // 2 away with a step of 0.5 leaves 1.5, along the same line.
        var moved = ExampleArmy.MoveTowards(to + new Vector3(0, 0, 2f), to, 0.5f);
        Assert.Equal(to + new Vector3(0, 0, 1.5f), moved);
    }

    [Fact]
    public void When_its_point_count_drops_the_army_despawns_the_surplus_from_the_end_of_its_list_the_same_frame()
    {
        var run = Level(new ArmyPlacement { At = 150, Width = 5, Rows = 5, Activation = 200, Speed = 1 });
        var army = ArmyOf(run);
        // Activation 200 already covers the distance to 150, so the army wakes without a run: the
        // first step enables it and the second spawns 5 × 5 = 25 units.
        run.H.Step();
        Assert.True(army.Enabled);
        run.H.Step();
        Assert.Equal(25, army.SpawnedUnits.Count);
        // Copies are needed because the army shortens its own list in the next step.
        var kept = army.SpawnedUnits.Take(16).ToList();
        var surplus = army.SpawnedUnits.Skip(16).ToList();

        // Hollowing drops the inner 3 × 3, so 25 points become 16 and the last nine units are
        // surplus.
        army.boxFormation.Hollow = true;
        run.H.Step();
        Assert.Equal(kept, army.SpawnedUnits);
        Assert.All(surplus, u => Assert.False(u.ActiveSelf));
        // The units are back in the pool: a bigger grid takes them again instead of building new ones.
        army.boxFormation.Hollow = false;
        // 6 × 5 asks for 30 units: the 16 kept ones and 14 from the pool.
        army.boxFormation.UnitWidth = 6;
        run.H.Step();
        Assert.Equal(30, army.SpawnedUnits.Count);
        Assert.Equal(ExampleArmy.WarmCount, PoolObjects(run.H.Engine));
    }

    /// <summary>
    /// A grid two wide has no inside, so hollow or not it has 2 × 6 = 12 units and finishes. The 5
    /// × 5 one stays at the 16 of its outline, does not count as complete and is still enabled
    /// after two seconds.
    /// </summary>
    [Fact]
    public void A_hollow_army_of_width_two_reaches_its_count_and_stops_while_a_wider_hollow_one_keeps_marching()
    {
        var run = Level(
            new ArmyPlacement { At = 120, Width = 2, Rows = 6, Hollow = true, Activation = 200 },
            new ArmyPlacement { At = 200, Width = 5, Rows = 5, Hollow = true, Activation = 300 });
        var narrow = ArmyOf(run, 0);
        var wide = ArmyOf(run, 1);
        run.H.RunSeconds(2f);
        Assert.Equal(12, narrow.SpawnedUnits.Count);
        Assert.False(narrow.Enabled);
        Assert.Equal(16, wide.SpawnedUnits.Count);
        Assert.True(wide.Enabled);
        Assert.False(wide._once);
    }

    [Fact]
    public void A_dashing_fist_fells_units_for_a_coin_and_a_kill_each_and_a_unit_kills_a_runner_that_is_not_dashing()
    {
        var run = Level(new ArmyPlacement { At = 80, Width = 3, Rows = 2, Spread = 2f, RowSpacing = 1f, Activation = 70, Speed = 30 });
        var army = ArmyOf(run);
        run.StartWithoutTap();
        Assert.True(run.RunTo(70));
        // The dash begins at 70 and has to last through both rows around 80.
        run.Tap();
        Assert.True(run.RunTo(86));
        Assert.False(run.Events.RoundIsOver);
        // The runner's lane holds the middle column: its two units fall, the columns beside it stand.
        int felled = army.SpawnedUnits.Count(u => !u.ActiveSelf);
        Assert.Equal(2, felled);
        Assert.Equal(felled, run.Hub.Tally.GetCurrentKills());
        // Coins are compared with the starting balance, so a felled unit must add exactly one.
        Assert.Equal(run.Hub.Tally.StartCoin + felled, run.Hub.Tally.GetCurrentCollectables());

        // The same army met without a tap: contact with a unit now ends the round as a loss by
        // knock-back.
        var walk = Level(new ArmyPlacement { At = 80, Width = 3, Rows = 2, Spread = 2f, Activation = 70, Speed = 30 });
        walk.StartWithoutTap();
        Assert.True(walk.H.RunUntil(() => walk.Events.RoundIsOver, 1200));
        Assert.False(walk.Events.RoundWasWon);
        Assert.True(walk.Bool(walk.Player.DieKnockBack));
    }

    [Fact]
    public void A_group_shown_by_distance_appears_once_the_runner_is_within_reach_and_the_watcher_stops()
    {
        var run = new LevelRun(Levels.Straight(300));
        var soldiers = new SceneObject("Soldiers");
        soldiers.SetActive(false);
        var watcher = new SceneObject("Watcher").AddComponent<ActiverByDistance>(a => { a._distance = 30f; a._soldiers = soldiers; });
        // The watcher stands at 100 with a reach of 30, so the group should appear when the runner
        // is near 70.
        watcher.Transform.Position = new Vector3(0, 0, 100);
        run.StartWithoutTap();
        Assert.True(run.H.RunUntil(() => soldiers.ActiveSelf, 3000));
        Assert.InRange(Vector3.Distance(watcher.Transform.Position, run.Player.Transform.Position), 29f, 30f);
        Assert.False(watcher.Enabled);
    }

    [Fact]
    public void The_pool_exercise_spawns_four_takes_every_pooled_object_back_a_second_later_and_repeats_every_two_seconds()
    {
        // A bare engine without a level is enough, since the exercise component needs nothing but
        // a registered template.
        var h = new EngineHarness();
        var template = h.Engine.Templates.Register("Dummy", () => new SceneObject("Dummy"));
        new SceneObject("Exercise").AddComponent<tt>(t => t._template = template);
        int Active() => h.Engine.AllObjects.Count(o => o.Name == "Dummy" && o.ActiveSelf);
        h.Step();
        Assert.Equal(4, Active());
        // The checks sit on both sides of the marks: four are active just before 1 s, none just
        // after it, and four again just after 2 s.
        h.RunSeconds(0.95f);
        Assert.Equal(4, Active());
        h.RunSeconds(0.1f);
        Assert.Equal(0, Active());
        h.RunSeconds(1f);
        Assert.Equal(4, Active());
        // The same four pooled copies each time.
        Assert.Equal(4, h.Engine.AllObjects.Count(o => o.Name == "Dummy"));
    }
}
