/*
 * Runs straight levels with a single obstacle or none and compares where effects appear with where
 * the runner is. Two tests first move the runner out of the middle lane, since there a burst at
 * the track's or a barrier's centre would look right by chance.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>Bursts go off where they happen: in the runner's lane, where it was hit; the shadow goes with a fall.</summary>
public class EffectPlacementTests
{
    private static void ToRightLane(LevelRun run)
    {
        run.StartWithoutTap();
        run.Swipe(SwipeDirection.Right);
        run.H.RunSeconds(0.6f);
        // The root keeps to the middle while the character moves sideways, so their difference in
        // X is the lane offset.
        Assert.True(run.CharacterX - run.Rig.Root.Transform.Position.X > 1f, "the runner never left the middle lane");
    }

    [Fact]
    public void The_dash_burst_plays_in_the_lane_the_runner_is_in()
    {
        var run = new LevelRun(Levels.Straight());
        ToRightLane(run);
        run.Tap();
        var burst = run.Player.VfxManager.DestroyBulletpar;
        Assert.True(run.H.RunUntil(() => burst.IsPlaying, 10));
        Assert.Equal(run.CharacterX, burst.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_hit_bursts_where_the_runner_met_the_barrier_not_at_the_barriers_centre()
    {
        var run = new LevelRun(Levels.Straight(200, Levels.Feature(FeatureTypes.Low, 30)));
        ToRightLane(run);
        var burst = run.Player.VfxManager.DieParticle;
        Assert.True(run.H.RunUntil(() => burst.IsPlaying, 600));
        var barrier = run.H.Engine.AllObjects.First(o => o.Name == "Low barrier").Transform.Position;
        Assert.Equal(run.CharacterX, burst.Transform.Position.X, 0.01f);
        // Being at the runner is not enough: more than one unit from the barrier's centre shows
        // that the two places really differ.
        Assert.True(MathF.Abs(burst.Transform.Position.X - barrier.X) > 1f);
    }

    [Fact]
    public void The_shadow_leaves_with_a_runner_that_falls_into_a_gap()
    {
        var run = new LevelRun(Levels.Straight(200, Levels.Feature(FeatureTypes.Gap, 32, 4)));
        var shadow = run.Rig.Root.Transform.Find("Shadow")!.SceneObject;
        run.StartWithoutTap();
        run.H.RunSeconds(1f);
        // Seen while running, so its absence after the fall is a change.
        Assert.True(shadow.ActiveInHierarchy);
        Assert.True(run.H.RunUntil(() => run.Events.RoundIsOver, 1200));
        Assert.False(shadow.ActiveInHierarchy);
    }
}
