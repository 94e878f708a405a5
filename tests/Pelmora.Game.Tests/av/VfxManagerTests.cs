/*
 * Checks which particle effects a ParticleSet plays, first on a bare owner and then through a
 * level's deaths, dashes and wins. Outcomes are mostly read straight after the call that causes
 * them, without a step, so the effects have to start and stop synchronously.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class VfxManagerTests
{
    [Fact]
    public void Two_hits_in_a_row_leave_one_hit_effect_playing_from_its_start_and_a_detached_effect_outlives_its_hidden_owner()
    {
        var h = new EngineHarness();
        var owner = new SceneObject("Enemy");
        var vfx = ParticleSet.Build(owner.Transform, "Fx");
        h.Step();
        vfx.PlayHitParticles();
        h.Step(5);
        // Two calls in the same frame must restart the effect: Elapsed is back at 0 although five
        // steps had passed, and PlayCount still counts all three calls.
        vfx.PlayHitParticles();
        vfx.PlayHitParticles();
        Assert.True(vfx.HitParticle.IsPlaying);
        Assert.Equal(0f, vfx.HitParticle.Elapsed);
        Assert.Equal(3, vfx.HitParticle.PlayCount);

        // Detaching has to come before the owner is hidden. The die effect then keeps running,
        // while the hit effect, still a child, stops with its owner.
        vfx.DieParticle.Transform.SetParent(null);
        vfx.PlayDieParticles();
        vfx.PlayBlood();
        owner.SetActive(false);
        h.Step(5);
        Assert.True(vfx.DieParticle.IsPlaying);
        Assert.True(vfx.DieParticle.AliveCount > 0);
        Assert.False(vfx.HitParticle.IsPlaying);

        vfx.PlayDestroyParticles();
        Assert.True(vfx.DestroyBulletpar.IsPlaying);
        vfx.StopDestroyParticle();
        Assert.False(vfx.DestroyBulletpar.IsPlaying);
    }

    /// <summary>
    /// The killer's tag picks the effect: "Fist" plays the hit effect alone, the other two tags the
    /// die effect alone. The death is reported directly, so no collision is needed.
    /// </summary>
    [Theory]
    [InlineData("Obstacle", false, true)]
    [InlineData("Empty", false, true)]
    [InlineData("Fist", true, false)]
    public void The_runner_s_death_plays_its_own_effect_by_the_tag_that_killed_it(string tag, bool hit, bool die)
    {
        var run = new LevelRun(Levels.Straight());
        run.StartWithoutTap();
        var killer = new SceneObject("Killer") { Tag = tag }.AddComponent<BoxCollider>();
        run.Rig.Health.ReportDeath(killer);
        var vfx = run.Player.VfxManager;
        Assert.Equal(hit, vfx.HitParticle.IsPlaying);
        Assert.Equal(die, vfx.DieParticle.IsPlaying);
        Assert.True(run.Events.RoundIsOver);
    }

    [Fact]
    public void A_dash_streams_the_runner_s_trail_until_the_dash_ends()
    {
        var run = new LevelRun(Levels.Straight(600));
        run.StartWithoutTap();
        var trail = run.Player.VfxManager.DestroyBulletpar;
        run.Tap();
        run.H.Step(20);
        Assert.True(trail.IsPlaying);
        int during = trail.AliveCount;
        Assert.True(during > 6);
        Assert.True(run.H.RunUntil(() => !run.Player.IsDashing, 600));
        Assert.False(trail.IsPlaying);
        // Stopping ends the stream; particles already out get a second to fade.
        run.H.RunSeconds(1f);
        Assert.Equal(0, trail.AliveCount);
    }

    [Fact]
    public void A_win_plays_the_shared_effects_above_and_beside_the_runner()
    {
        var run = new LevelRun(Levels.Straight());
        run.StartWithoutTap();
        run.H.Step(30);
        var shared = FxService.Instance.vfxManager;
        // Taken before the win with no step in between, so the effects' positions can be compared
        // exactly.
        var p = run.Player.Transform.Position;
        run.Events.EndRound(true);
        Assert.True(shared.HitParticle.IsPlaying);
        Assert.True(shared.DieParticle.IsPlaying);
        Assert.True(shared.DestroyBulletpar.IsPlaying);
        Assert.Equal(p + new Vector3(0, 5, 0), shared.DestroyBulletpar.Transform.Position);
        Assert.Equal(p + new Vector3(run.Player.leftSide, 0, 0), shared.HitParticle.Transform.Position);
        Assert.Equal(p + new Vector3(run.Player.rightSide, 0, 0), shared.DieParticle.Transform.Position);
        // Guards against equal side offsets, with which both checks above would pass while the
        // effects overlapped.
        Assert.NotEqual(shared.HitParticle.Transform.Position, shared.DieParticle.Transform.Position);
    }
}
