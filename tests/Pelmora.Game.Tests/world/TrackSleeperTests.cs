/*
 * Checks that objects along the track are switched off while far from the runner and on when near.
 * The first test drives a TrackSleeper directly with a made-up runner distance, the second runs a
 * whole level, and the third builds a stage by hand in a switched-off state. Inactive objects are
 * part of what is checked, so searches through a stage must ask for them explicitly.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class TrackSleeperTests
{
    [Fact]
    public void Things_far_ahead_sleep_wake_as_the_runner_nears_and_sleep_again_once_well_behind_and_ones_off_by_their_own_rules_stay_off()
    {
        var h = new EngineHarness();
        var sleeper = new SceneObject("Stage").AddComponent<TrackSleeper>();
        float runner = 0f;
        // The sleeper reads the distance through this delegate, so assigning the local variable
        // moves the runner before the next step.
        sleeper.RunnerDistance = () => runner;
        SceneObject At(float at, string name, bool active = true)
        {
            var o = new SceneObject(name);
            // The active state is set before the object is handed over, because the sleeper must
            // see that it was already off and leave it so.
            o.SetActive(active);
            sleeper.Add(o, at);
            return o;
        }
        var near = At(10, "near");
        var far = At(900, "far");                         // handed over out of order
        var mid = At(250, "mid");
        var hidden = At(600, "hidden", active: false);    // off by its own rules
        var doomed = At(700, "doomed");
        var fallen = At(20, "fallen");
        // Sleep is applied on Add, before any step. The object at 250 is asleep with the runner at
        // 0, so the waking distance is below 250.
        Assert.Equal((true, false, false, false, false, true), (near.ActiveSelf, mid.ActiveSelf, far.ActiveSelf, hidden.ActiveSelf, doomed.ActiveSelf, fallen.ActiveSelf));

        h.Step();
        Assert.False(mid.ActiveSelf);
        // The runner stands exactly at the waking distance, which already counts as near enough.
        runner = 250 - TrackSleeper.WakeAhead;
        h.Step();
        Assert.True(mid.ActiveSelf);
        Assert.True(near.ActiveSelf);

        fallen.SetActive(false);                          // an enemy that fell, still ahead of the sleep line
        // Destroyed while asleep: the sleeper still passes its place at 700 later and must do so
        // without logging an error.
        EngineObject.Destroy(doomed);
        // The object at 10 is now one unit past the sleep line, while the one at 20 is still nine
        // units short of it.
        runner = 10 + TrackSleeper.SleepBehind + 1;
        h.Step();
        Assert.False(near.ActiveSelf);
        Assert.True(mid.ActiveSelf);
        runner = 700;                                     // past everything but the far one, woken on the way
        h.Step();
        // One large jump must handle every place it crosses. The object at 900 wakes from 700, and
        // the fallen and hidden ones are not switched on in passing.
        Assert.Equal((false, false, false, true), (fallen.ActiveSelf, hidden.ActiveSelf, mid.ActiveSelf, far.ActiveSelf));
        Assert.DoesNotContain(h.Engine.Log.Captured, e => e.Channel == LogChannel.Error);
    }

    [Fact]
    public void On_a_level_the_far_enemy_prop_and_army_sleep_until_the_runner_comes_within_waking_distance()
    {
        var level = Levels.Straight(600) with
        {
            Enemies = new List<EnemyPlacement>
            {
                new() { Kind = EnemyKinds.Melee, At = 30, Lane = -1 },
                new() { Kind = EnemyKinds.Shooter, At = 320, Lane = -1 },
                new() { Kind = EnemyKinds.Crate, At = 321, X = 2.75f },
            },
            Armies = new List<ArmyPlacement> { new() { At = 480, Width = 3, Rows = 2, Activation = 40 } },
        };
        var run = new LevelRun(level);
        // The sleeper sits on a child of the stage, so the stage is found as the parent of the one
        // object that carries it.
        var stage = run.H.Engine.AllObjects.Single(o => o.GetComponent<TrackSleeper>() is not null).Transform.Parent.SceneObject;
        // Without includeInactive the sleeping objects would not be found at all.
        SceneObject Named(string name) => stage.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject).First(o => o.Name == name);
        var enemies = stage.GetComponentsInChildren<EnemyStateMachine>(includeInactive: true);
        // Enemies are told apart by their place along the track. Single also requires that the
        // crate at 321 carries no state machine.
        var fighter = enemies.Single(e => e.Transform.Position.Z is > 20 and < 40).SceneObject;
        var gunman = enemies.Single(e => e.Transform.Position.Z > 300).SceneObject;
        var crate = Named("Crate");
        var army = Named("Army");
        Assert.Equal((true, false, false, false), (fighter.ActiveSelf, gunman.ActiveSelf, crate.ActiveSelf, army.ActiveSelf));
        // Asleep but readied by the build, so waking it mid-run builds nothing.
        Assert.NotNull(gunman.GetComponent<EnemyStateMachine>().EnemyCurrentState);

        run.StartWithoutTap();
        // This is one unit past the waking point of the crate at 321 and two past that of the
        // shooter at 320, but well short of the army's at 480.
        Assert.True(run.RunTo(322 - TrackSleeper.WakeAhead));
        Assert.Equal((false, true, true, false), (fighter.ActiveSelf, gunman.ActiveSelf, crate.ActiveSelf, army.ActiveSelf));
        Assert.True(run.RunTo(480 - TrackSleeper.WakeAhead + 1f));
        Assert.True(army.ActiveSelf);
    }

    [Fact]
    public void A_stage_built_switched_off_and_switched_on_later_readies_its_far_enemies_before_they_sleep()
    {
        // As the level scene builds every level's stage: off during the build, on once its level is chosen.
        var run = new LevelRun(Levels.Straight(600));
        // The run above supplies a working engine; this second level is built into it by hand with
        // one shooter far ahead.
        var level = Levels.Straight(600) with { Enemies = new List<EnemyPlacement> { new() { Kind = EnemyKinds.Shooter, At = 320, Lane = -1 } } };
        var engine = run.H.Engine;
        engine.BeginBuild();
        var stage = TrackBuilder.Build(engine, level, PlayerTuning.Default.LaneWidth);
        // The stage goes off before the build ends and on after it, so its enemies first become
        // active outside the build.
        stage.SetActive(false);
        engine.EndBuild();
        stage.SetActive(true);
        var gunman = stage.GetComponentsInChildren<EnemyStateMachine>(includeInactive: true).Single();
        Assert.False(gunman.SceneObject.ActiveSelf);
        // The enemy is asleep but already has a state, so it was readied before the sleeper
        // switched it off.
        Assert.NotNull(gunman.EnemyCurrentState);
    }
}
