using Pelmora.Desktop.Rendering;
using Pelmora.Engine;

namespace Pelmora.Desktop.Tests;

public class ParticleBurstsTests
{
    private sealed class Shapes : IShapeSink
    {
        public readonly List<(ShapeKind Kind, Vector3 At, float Size, Rgba Color)> Added = new();

        public void AddShape(ShapeKind shape, in Matrix4x4 world, Rgba color) =>
            Added.Add((shape, world.Translation, new Vector3(world.M11, world.M12, world.M13).Length(), color));
    }

    private sealed class Scene
    {
        public readonly EngineHarness H = new();
        public readonly ParticleBursts Bursts = new();
        public readonly ParticleEffect Effect;

        public Scene(int count = 20)
        {
            var o = new SceneObject("Fx");
            o.Transform.Position = new Vector3(2, 1, 5);
            Effect = o.AddComponent<ParticleEffect>(p =>
            {
                p.ParticleCount = count;
                p.Duration = 1f;
                p.Speed = 5f;
                p.ParticleSize = 0.2f;
                p.Color = new Rgba(1f, 0.5f, 0f);
            });
            H.Step();
        }

        public Shapes Draw()
        {
            var shapes = new Shapes();
            Bursts.Collect(H.Engine.AllObjects, H.Engine.Time.FrameCount, shapes);
            return shapes;
        }
    }

    [Fact]
    public void Only_a_playing_effect_draws_and_it_draws_one_shape_per_particle_from_its_position()
    {
        var s = new Scene();
        Assert.Empty(s.Draw().Added);
        s.Effect.Play();
        s.H.Step();
        var shapes = s.Draw();
        Assert.Equal(20, shapes.Added.Count);
        Assert.All(shapes.Added, p => Assert.InRange(Vector3.Distance(p.At, new Vector3(2, 1, 5)), 0f, 5f * s.H.FrameDelta * 1.01f));
        Assert.Contains(shapes.Added, p => p.Kind == ShapeKind.Box);
        Assert.Contains(shapes.Added, p => p.Kind == ShapeKind.Sphere);

        s.H.RunSeconds(1.1f);
        Assert.Empty(s.Draw().Added);
    }

    [Fact]
    public void Particles_fly_apart_shrink_and_fade_over_the_duration()
    {
        var s = new Scene();
        s.Effect.Play();
        s.H.Step(6);
        var early = s.Draw().Added;
        s.H.Step(42);
        var late = s.Draw().Added;

        float Spread(List<(ShapeKind Kind, Vector3 At, float Size, Rgba Color)> ps)
        {
            float sum = 0;
            foreach (var p in ps) sum += Vector3.Distance(p.At, new Vector3(2, 1, 5));
            return sum / ps.Count;
        }
        Assert.True(Spread(late) > 3f * Spread(early), $"spread {Spread(early)} then {Spread(late)}");
        for (int i = 0; i < early.Count; i++)
        {
            Assert.True(late[i].Size < early[i].Size);
            Assert.True(late[i].Color.A < early[i].Color.A);
            Assert.Equal(1f, late[i].Color.R);
        }
        // No two particles fly the same way.
        for (int i = 0; i < late.Count; i++)
            for (int j = i + 1; j < late.Count; j++)
                Assert.True(Vector3.Distance(late[i].At, late[j].At) > 1e-3f);
    }

    [Fact]
    public void A_burst_stays_where_it_started_while_the_effect_moves_and_a_new_play_starts_from_the_new_place()
    {
        var s = new Scene();
        s.Effect.Play();
        s.H.Step();
        var first = s.Draw().Added;
        s.Effect.Transform.Position = new Vector3(20, 1, 5);
        s.H.Step();
        var moved = s.Draw().Added;
        Assert.All(moved, p => Assert.True(p.At.X < 5f));

        s.Effect.Stop();
        s.Effect.Play();
        s.H.Step();
        var replayed = s.Draw().Added;
        Assert.All(replayed, p => Assert.True(p.At.X > 15f));
        // Each play scatters differently.
        Assert.NotEqual(first[0].At - new Vector3(2, 1, 5), replayed[0].At - new Vector3(20, 1, 5));
    }

    [Fact]
    public void The_same_play_draws_the_same_burst_and_a_runaway_count_is_bounded()
    {
        var a = new Scene();
        var b = new Scene();
        a.Effect.Play();
        b.Effect.Play();
        a.H.Step(10);
        b.H.Step(10);
        var pa = a.Draw().Added;
        var pb = b.Draw().Added;
        for (int i = 0; i < pa.Count; i++) Assert.Equal(pa[i], pb[i]);

        var big = new Scene(count: 1_000_000);
        big.Effect.Play();
        big.H.Step();
        Assert.Equal(ParticleBursts.MaxParticles, big.Draw().Added.Count);
    }

    [Fact]
    public void A_disabled_or_hidden_effect_draws_nothing()
    {
        var s = new Scene();
        s.Effect.Play();
        s.H.Step();
        s.Effect.Enabled = false;
        Assert.Empty(s.Draw().Added);
        s.Effect.Enabled = true;
        s.Effect.SceneObject.SetActive(false);
        Assert.Empty(s.Draw().Added);
    }
}
