/*
 * Draws engine particles into a recording sink and compares the record with the engine's own
 * particle state. Each test builds a scene on an EngineHarness, plays an effect, steps some frames
 * and then calls Draw. Draw runs a new ParticleBursts over h.Engine.Particles and returns a new
 * sink, so one record holds one draw and counts never add up between calls.
 */
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;

namespace Pelmora.Desktop.Tests;

public class ParticleBurstsTests
{
    private sealed class Shapes : IShapeSink
    {
        public readonly List<(ShapeKind Kind, Vector3 At, float Size, Rgba Color)> Added = new();
        public readonly List<Matrix4x4> Worlds = new();

        public void AddShape(ShapeKind shape, in Matrix4x4 world, Rgba color)
        {
            // The size is the length of the matrix's first row, which gives the X scale even when
            // the shape is rotated.
            Added.Add((shape, world.Translation, new Vector3(world.M11, world.M12, world.M13).Length(), color));
            Worlds.Add(world);
        }

        /// <summary>
        /// Multiplying the scale in on the left applies it before the world's own rotation and
        /// translation, so a sized shape lands in the same lists in the same form.
        /// </summary>
        public void AddShape(ShapeKind shape, Vector3 size, in Matrix4x4 world, Rgba color) =>
            AddShape(shape, Matrix4x4.CreateScale(size) * world, color);
    }

    private static Shapes Draw(EngineHarness h)
    {
        var shapes = new Shapes();
        new ParticleBursts().Collect(h.Engine.Particles, shapes);
        return shapes;
    }

    [Fact]
    public void Every_live_particle_is_drawn_as_its_shape_where_the_engine_has_it_and_a_hidden_effect_draws_nothing()
    {
        var h = new EngineHarness();
        var parent = new SceneObject("Owner");
        var o = new SceneObject("Fx", parent.Transform);
        o.Transform.Position = new Vector3(2, 1, 5);
        var fx = o.AddComponent<ParticleEffect>(p => { p.BurstCount = 20; p.Shape = ParticleShape.Mixed; p.StartSize = 0.2f; p.Color = new Rgba(1f, 0.5f, 0f); });
        h.Step();
        Assert.Empty(Draw(h).Added);

        fx.Play();
        h.Step(3);
        var shapes = Draw(h).Added;
        // Checked against the live count and then the plain number, since two empty lists would
        // also agree.
        Assert.Equal(fx.AliveCount, shapes.Count);
        Assert.Equal(20, shapes.Count);
        // Shapes are paired with particles by index, so the draw order has to follow GetParticle's
        // order.
        for (int i = 0; i < shapes.Count; i++)
        {
            var p = fx.GetParticle(i);
            Assert.Equal(p.Position, shapes[i].At);
            Assert.Equal(p.Size, shapes[i].Size, 4);
            Assert.Equal(p.Color, shapes[i].Color);
            Assert.Equal(p.Cube ? ShapeKind.Box : ShapeKind.Sphere, shapes[i].Kind);
        }
        Assert.Contains(shapes, s => s.Kind == ShapeKind.Box);
        Assert.Contains(shapes, s => s.Kind == ShapeKind.Sphere);

        // Hides the parent, not the effect's own object, so the draw must respect inherited
        // activity.
        parent.SetActive(false);
        Assert.Empty(Draw(h).Added);
    }

    [Fact]
    public void A_streak_is_drawn_as_a_box_its_length_long_along_its_flight()
    {
        var h = new EngineHarness();
        var o = new SceneObject("Wind");
        var fx = o.AddComponent<ParticleEffect>(p =>
        {
            // Equal start and end sizes keep the width at 0.1 at any age, so the length is 0.1 ×
            // 20 = 2. No spread and no gravity keep the flight on +X.
            p.BurstCount = 6; p.Shape = ParticleShape.Streak; p.StartSize = 0.1f; p.EndSize = 0.1f; p.Stretch = 20f;
            p.Direction = Vector3.UnitX; p.Spread = 0f; p.Gravity = 0f;
        });
        fx.Play();
        h.Step();
        var shapes = Draw(h);
        Assert.Equal(6, shapes.Worlds.Count);
        foreach (var world in shapes.Worlds)
        {
            // The unit box's depth axis carries the length and lies along the flight, +X here.
            var depth = new Vector3(world.M31, world.M32, world.M33);
            Assert.Equal(2f, depth.Length(), 3);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(depth), Vector3.UnitX), 3);
            Assert.Equal(0.1f, new Vector3(world.M11, world.M12, world.M13).Length(), 4);
        }
        Assert.All(shapes.Added, s => Assert.Equal(ShapeKind.Box, s.Kind));
    }

    [Fact]
    public void A_detached_effect_is_still_drawn_after_its_owner_is_hidden()
    {
        var h = new EngineHarness();
        var owner = new SceneObject("Owner");
        var o = new SceneObject("Fx", owner.Transform);
        var fx = o.AddComponent<ParticleEffect>(p => p.BurstCount = 10);
        h.Step();
        // The effect must leave its parent before the parent is hidden, or it would be hidden with
        // it.
        o.Transform.SetParent(null);
        fx.Play();
        owner.SetActive(false);
        h.Step(2);
        Assert.Equal(10, Draw(h).Added.Count);
    }
}
