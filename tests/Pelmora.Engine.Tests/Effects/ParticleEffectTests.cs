/*
 * Tests particle effects from burst to last particle: emission, flight, size and colour over life,
 * looping, time scale, hierarchy and seeding. The Effect helper builds an effect with short, exact
 * timings that a test can override, and Particles lists the live ones. Tests play an effect,
 * advance the harness in frames of 1/60 s and compare the state with values worked out by hand.
 * Most of these values rest on the helper's zero lifetime variance.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.Effects;

public class ParticleEffectTests
{
    /// <summary>
    /// xUnit creates a new class instance for each test, so this field gives each its own engine,
    /// ready before Effect adds objects to it.
    /// </summary>
    private readonly EngineHarness _h = new(1f / 60f);

    private ParticleEffect Effect(Transform parent = null, Action<ParticleEffect> setup = null)
    {
        var o = new SceneObject("Fx", parent);
        var fx = o.AddComponent<ParticleEffect>(p =>
        {
            // The variance is zero so that particles emitted together also die together. The
            // caller's setup runs after these values and can replace them.
            p.BurstCount = 10; p.Duration = 0.2f; p.Lifetime = 0.5f; p.LifetimeVariance = 0f;
            setup?.Invoke(p);
        });
        return fx;
    }

    /// <summary>
    /// The count is taken at the call, but particles are fetched during enumeration. Copy the
    /// result with ToList before stepping if the earlier state is needed.
    /// </summary>
    private IEnumerable<Particle> Particles(ParticleEffect fx) => Enumerable.Range(0, fx.AliveCount).Select(fx.GetParticle);

    [Fact]
    public void A_play_bursts_the_particles_which_live_their_lifetime_and_then_the_effect_ends()
    {
        var fx = Effect();
        fx.Play();
        Assert.True(fx.IsPlaying);
        Assert.Equal(10, fx.AliveCount);
        // 0.3 s lies between the end of emission at 0.2 s and the end of the particles at 0.5 s.
        // The next 0.25 s passes that second limit.
        _h.RunSeconds(0.3f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying); // particles still in the air
        Assert.Equal(10, fx.AliveCount);
        _h.RunSeconds(0.25f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_built_effect_plays_and_emits_without_allocating_even_the_first_time()
    {
        var fx = Effect(setup: p => { p.MaxParticles = 200; p.EmissionRate = 100f; p.Duration = 1f; });
        // Gets the first frame over before the allocation counter is read, so that setup is not
        // measured.
        _h.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Play();
        _h.RunSeconds(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty measurement: more than the burst of 10 means the stream was
        // emitting as well.
        Assert.True(fx.AliveCount > 10);
    }

    [Fact]
    public void A_play_while_playing_does_nothing_and_a_stop_then_play_starts_over()
    {
        var fx = Effect();
        fx.Play();
        _h.RunSeconds(0.1f);
        fx.Play();
        Assert.Equal(1, fx.PlayCount);
        // Had the second Play restarted the effect, Elapsed would be back at zero.
        Assert.True(fx.Elapsed > 0.05f);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        Assert.Equal(10, fx.AliveCount); // a stop lets what is in the air finish
        fx.Play();
        Assert.Equal(2, fx.PlayCount);
        Assert.Equal(0f, fx.Elapsed);
        // The first 10 are about 0.1 s into their 0.5 s life, and the new burst adds 10 more.
        Assert.Equal(20, fx.AliveCount);
    }

    [Fact]
    public void Play_and_stop_reach_every_effect_below_including_grandchildren_under_plain_objects()
    {
        var root = Effect();
        // Holds no effect itself, so Play and Stop must look past it to reach the grandchild.
        var plain = new SceneObject("Group", root.Transform);
        var grandchild = Effect(plain.Transform);
        var child = Effect(root.Transform);
        root.Play();
        Assert.True(child.IsPlaying);
        Assert.True(grandchild.IsPlaying);
        root.Stop();
        Assert.False(child.IsPlaying);
        Assert.False(grandchild.IsPlaying);
    }

    [Fact]
    public void Particles_fly_within_the_spread_cone_and_fall_under_gravity_in_world_space()
    {
        var fx = Effect(setup: p => { p.Spread = 30f; p.Speed = 5f; p.SpeedVariance = 0f; p.Gravity = 0f; p.BurstCount = 40; });
        fx.Transform.Position = new Vector3(3, 1, 0);
        fx.Play();
        _h.Step(6);
        // Moving the effect leaves the particles in the air where they are.
        fx.Transform.Position = new Vector3(30, 1, 0);
        _h.Step(6);
        float cos30 = MathF.Cos(30f * MathF.PI / 180f);
        foreach (var p in Particles(fx))
        {
            var d = p.Position - new Vector3(3, 1, 0);
            // Twelve frames make 0.2 s, so at speed 5 each particle is 1 unit from where it was
            // emitted. The band of 0.95 to 1.05 is narrower than one frame of flight (about 0.083)
            // to either side.
            Assert.InRange(d.Length(), 5f * 0.19f, 5f * 0.21f);
            // Within 30 degrees of straight up means a dot product of at least cos 30; the small
            // margin is for rounding.
            Assert.True(Vector3.Dot(Vector3.Normalize(d), Vector3.UnitY) >= cos30 - 1e-3f);
        }

        var falling = Effect(setup: p => { p.Spread = 0f; p.Speed = 0f; p.Gravity = 10f; });
        falling.Play();
        _h.RunSeconds(0.3f);
        // Falling from rest at 10 for 0.3 s covers about 0.45, so -0.3 leaves room for the
        // integration method.
        Assert.All(Particles(falling), p => Assert.True(p.Position.Y < -0.3f));
    }

    [Fact]
    public void Size_and_colour_change_from_start_to_end_over_each_particle_s_life()
    {
        var fx = Effect(setup: p =>
        {
            p.StartSize = 1f; p.EndSize = 0.2f; p.StartColor = new Rgba(1, 0, 0); p.EndColor = new Rgba(0, 0, 1, 0);
            p.Lifetime = 1f;
        });
        fx.Play();
        Assert.All(Particles(fx), p => { Assert.Equal(1f, p.Size, 3); Assert.Equal(new Rgba(1, 0, 0), p.Color); });
        // Half of the 1 s life: size is midway between 1 and 0.2, which is 0.6, and red, blue and
        // alpha each stand at 0.5.
        _h.RunSeconds(0.5f);
        Assert.All(Particles(fx), p =>
        {
            Assert.Equal(0.6f, p.Size, 2);
            Assert.Equal(0.5f, p.Color.R, 2);
            Assert.Equal(0.5f, p.Color.B, 2);
            Assert.Equal(0.5f, p.Color.A, 2);
        });
    }

    [Fact]
    public void A_ring_starts_every_particle_on_its_rim_and_a_streak_lies_along_its_flight_drawn_out_to_its_stretch()
    {
        var fx = Effect(setup: p =>
        {
            // The ring lies square to Direction, so with -Z as the axis it is a circle in the XY
            // plane.
            p.EmitRadius = 3f; p.EmitOnRing = true; p.Direction = -Vector3.UnitZ; p.Spread = 20f; p.Gravity = 0f;
            p.BurstCount = 30; p.StartSize = 0.1f; p.EndSize = 0.1f; p.Stretch = 25f; p.Shape = ParticleShape.Streak;
        });
        fx.Transform.Position = new Vector3(1, 2, 3);
        fx.Play();
        var starts = Particles(fx).Select(p => p.Position).ToList();
        Assert.All(starts, at =>
        {
            var d = at - new Vector3(1, 2, 3);
            Assert.Equal(3f, d.Length(), 3);
            Assert.Equal(0f, d.Z, 4); // square to the axis
        });
        // Gives each quadrant its own number: 3, 1, -1 or -3. Thirty particles must land in at
        // least three of them.
        Assert.True(starts.Select(a => MathF.Sign(a.X - 1f) * 2 + MathF.Sign(a.Y - 2f)).Distinct().Count() >= 3, "not spread round the rim");

        _h.Step();
        var now = Particles(fx).ToList();
        for (int i = 0; i < now.Count; i++)
        {
            // The flight direction comes from two measured positions, independent of the Spin it
            // is checked against.
            var flight = Vector3.Normalize(now[i].Position - starts[i]);
            Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, now[i].Spin), flight), 3);
            // Thickness 0.1 times stretch 25.
            Assert.Equal(2.5f, now[i].Length, 4);
            Assert.True(now[i].Cube);
        }

        // Anything but a streak is as long as it is thick.
        var ball = Effect(setup: p => { p.StartSize = 0.3f; p.EndSize = 0.3f; p.Shape = ParticleShape.Sphere; p.Stretch = 25f; });
        ball.Play();
        Assert.All(Particles(ball), p => Assert.Equal(p.Size, p.Length));
    }

    [Fact]
    public void A_stream_emits_at_its_rate_a_loop_keeps_going_and_the_live_count_is_bounded()
    {
        var fx = Effect(setup: p => { p.BurstCount = 0; p.EmissionRate = 60f; p.Duration = 0.5f; p.Lifetime = 5f; });
        fx.Play();
        _h.RunSeconds(0.25f);
        // 60 per second for 0.25 s is 15, give or take one for frame rounding. The 5 s lifetime
        // keeps the count from falling.
        Assert.InRange(fx.AliveCount, 14, 16);
        _h.RunSeconds(1f);
        Assert.InRange(fx.AliveCount, 29, 31); // the emission ended at 0.5 s

        var loop = Effect(setup: p => { p.Loop = true; p.BurstCount = 5; p.Duration = 0.2f; p.Lifetime = 10f; p.MaxParticles = 12; });
        loop.Play();
        _h.RunSeconds(0.3f);
        // Bursts at 0 and 0.2 s give 10. The next would make 15, but MaxParticles stops the count
        // at 12.
        Assert.Equal(10, loop.AliveCount);
        _h.RunSeconds(2f);
        Assert.True(loop.IsPlaying);
        Assert.Equal(12, loop.AliveCount);
    }

    [Fact]
    public void Effects_advance_with_scaled_time_and_freeze_at_time_scale_zero()
    {
        var fx = Effect();
        fx.Play();
        _h.Engine.Time.TimeScale = 0f;
        var before = Particles(fx).Select(p => p.Position).ToList();
        _h.RunSeconds(2f);
        Assert.Equal(before, Particles(fx).Select(p => p.Position).ToList());
        Assert.Equal(0f, fx.Elapsed);
        _h.Engine.Time.TimeScale = 0.5f;
        _h.RunSeconds(0.4f);
        // RunSeconds counts unscaled time, so 0.4 s at half speed advances the effect by 0.2 s.
        Assert.Equal(0.2f, fx.Elapsed, 2);
    }

    [Fact]
    public void A_detached_effect_keeps_playing_when_its_former_owner_is_hidden_and_an_attached_one_stops_and_clears()
    {
        var owner = new SceneObject("Owner");
        var detached = Effect(owner.Transform);
        var attached = Effect(owner.Transform);
        _h.Step();
        // Must come before the owner is hidden; from then on the owner's state no longer reaches
        // this effect.
        detached.Transform.SetParent(null);
        detached.Play();
        attached.Play();
        owner.SetActive(false);
        _h.RunSeconds(0.1f);
        Assert.True(detached.IsPlaying);
        Assert.True(detached.Elapsed > 0.05f);
        Assert.Contains(detached, _h.Engine.Particles.Effects);
        Assert.False(attached.IsPlaying);
        Assert.Equal(0, attached.AliveCount);
        Assert.DoesNotContain(attached, _h.Engine.Particles.Effects);
    }

    [Fact]
    public void The_same_seed_scatters_the_same_and_effects_leave_the_game_s_random_numbers_alone()
    {
        Vector3[] Run(bool play)
        {
            var h = new EngineHarness(seed: 7);
            var fx = new SceneObject("Fx").AddComponent<ParticleEffect>(p => p.BurstCount = 8);
            if (play) fx.Play();
            h.Step(5);
            // Compares with the first number of an untouched engine of the same seed. Any draw the
            // effect made from the game's source would shift it.
            Assert.Equal(new EngineHarness(seed: 7).Engine.Random.Value, h.Engine.Random.Value);
            return Enumerable.Range(0, fx.AliveCount).Select(i => fx.GetParticle(i).Position).ToArray();
        }
        Assert.Equal(Run(true), Run(true));
        // Without Play nothing is emitted, so adding an effect does not start it.
        Assert.Empty(Run(false));
    }
}
