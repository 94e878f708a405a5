/*
 * Simulates moving bodies in a PhysicsScene with fixed steps of 0.02 s and checks landing,
 * friction, forces, kinematic switching, child colliders and stacking. Faller builds a body of a
 * chosen shape and returns the height of its centre above its lowest point, so tests can compare
 * its underside with the ground. Bounds are ranges because a resting body may sink slightly into
 * what carries it. Contact events of objects passed to Watch appear in the scene's log, prefixed
 * with the step number.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Half the 0.05 thickness of the floor box, which is centred on y = 0.
    /// </summary>
    private const float FloorTop = 0.025f;

    public enum Shape { Sphere, Box, Capsule }

    /// <summary>
    /// HalfHeight runs from the centre to the underside: the radius for the sphere, half the size
    /// for the box, and 1.2 / 2 = 0.6 for the capsule, whose Height includes its round ends.
    /// </summary>
    private static (SceneObject Obj, PhysicsBody Body, float HalfHeight) Faller(PhysicsScene s, Shape shape, Vector3 at)
    {
        var o = s.Object("Faller", at);
        var body = o.AddComponent<PhysicsBody>();
        switch (shape)
        {
            case Shape.Sphere: o.AddComponent<SphereCollider>(c => c.Radius = 0.25f); return (o, body, 0.25f);
            case Shape.Box: o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f)); return (o, body, 0.25f);
            default: o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 1.2f; }); return (o, body, 0.6f);
        }
    }

    private static SceneObject ThinFloor(PhysicsScene s)
    {
        var floor = s.Object("Floor", Vector3.Zero);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 0.05f, 10));
        // Only the floor is watched, so the log lines asserted by the tests are written from the
        // floor's side.
        s.Watch(floor);
        return floor;
    }

    [Theory]
    [InlineData(Shape.Sphere, 10f)]
    [InlineData(Shape.Sphere, 20f)]
    [InlineData(Shape.Box, 20f)]
    [InlineData(Shape.Capsule, 20f)]
    [InlineData(Shape.Capsule, 40f)]
    public void A_fast_fall_onto_a_thin_floor_stops_on_top_and_rests_there(Shape shape, float speed)
    {
        var s = new PhysicsScene();
        ThinFloor(s);
        var (obj, body, half) = Faller(s, shape, new Vector3(0, 1.5f, 0));
        // At speed 20 a step covers 0.4 units, eight times the floor's thickness, and at 40 it
        // covers 0.8. Testing for overlap only at the end of each step could miss the floor
        // altogether.
        body.Velocity = new Vector3(0, -speed, 0);

        s.Step(); // one step covers several substeps at these speeds
        s.Step(100);

        float bottom = obj.Transform.Position.Y - half;
        Assert.InRange(bottom, FloorTop - 0.01f, FloorTop + 0.001f);
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
        // The resting contact holds from step to step instead of flickering.
        Assert.Equal(1, s.Log.Count(e => e.Contains("Floor collision-enter Faller")));
        // 1 + 100 steps have run, so step 101 is the last and the contact is still reported then.
        Assert.Contains("101:Floor collision-stay Faller", s.Log);
        Assert.DoesNotContain(s.Log, e => e.Contains("exit"));
    }

    [Fact]
    public void Without_the_floor_the_same_fall_goes_on_down()
    {
        var s = new PhysicsScene();
        var (obj, body, _) = Faller(s, Shape.Sphere, new Vector3(0, 1.5f, 0));
        body.Velocity = new Vector3(0, -20, 0);
        s.Step(10);
        // The control for the test above: ten steps at 20 cover 4 units and gravity adds about
        // 0.2, taking the centre from 1.5 to about -2.7.
        Assert.True(obj.Transform.Position.Y < -2.5f);
    }

    [Fact]
    public void A_jump_from_the_ground_rises_falls_back_and_lands_where_it_started()
    {
        var s = new PhysicsScene();
        var ground = s.Object("Ground", new Vector3(0, -0.5f, 0), layer: 8);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 1, 100));
        var (obj, body, half) = Faller(s, Shape.Capsule, new Vector3(1, 0.6f, 0));
        // Goes through the kinematic state and back before the jump. Leaving it resets the
        // velocity to zero, so the jump speed has to be set after the switch or it would be lost.
        body.IsKinematic = true;

        body.IsKinematic = false;
        body.Velocity = new Vector3(0, 8, 0);
        float peak = 0;
        // 150 steps are 3 s. The flight lasts about 2 * 8 / 9.81 = 1.6 s, which leaves time to
        // settle on the ground.
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            peak = MathF.Max(peak, obj.Transform.Position.Y);
        }

        Assert.InRange(peak, 0.6f + 3.1f, 0.6f + 3.4f); // v²/2g = 3.26
        Assert.InRange(obj.Transform.Position.Y - half, -0.01f, 0.001f);
        Assert.Equal(1f, obj.Transform.Position.X, 4);
    }

    [Fact]
    public void A_body_sliding_along_the_ground_is_slowed_by_friction_and_stays_on_it()
    {
        var s = new PhysicsScene();
        var ground = s.Object("Ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
        var (obj, body, half) = Faller(s, Shape.Box, new Vector3(0, 0.25f, 0));
        body.Velocity = new Vector3(3, 0, 0);

        s.Step(100);

        Assert.Equal(Vector3.Zero, body.Velocity);
        // Sliding from speed 3 stops after v²/2μg, about 0.46/μ, so the range accepts friction
        // coefficients from roughly 0.3 to 1.5.
        Assert.InRange(obj.Transform.Position.X, 0.3f, 1.5f);
        Assert.InRange(obj.Transform.Position.Y - half, -0.01f, 0.001f);
    }

    /// <summary>
    /// With a push of 4 and a mass of 2, Impulse gives 4 / 2 = 2 and VelocityChange 4, both at
    /// once. Force gives 4 / 2 * 0.02 = 0.04 and Acceleration 4 * 0.02 = 0.08, both only after the
    /// step. The change and acceleration modes ignore mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 0f, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0f, 0.08f)]
    public void Impulses_change_velocity_at_once_and_forces_act_over_one_step(ForceMode mode, float before, float after)
    {
        var s = new PhysicsScene();
        var o = s.Object("Prop", Vector3.Zero);
        var body = o.AddComponent<PhysicsBody>(b => { b.Mass = 2; b.UseGravity = false; });

        body.AddForce(new Vector3(4, 0, 0), mode);
        Assert.Equal(before, body.Velocity.X, 5);
        s.Step();
        Assert.Equal(after, body.Velocity.X, 5);
        // The step updates velocity first and then moves by the new velocity, so even a force
        // shifts the body in its first step.
        Assert.Equal(after * 0.02f, o.Transform.Position.X, 5);
        s.Step();
        Assert.Equal(after, body.Velocity.X, 5); // a force is spent in the step it was added for
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_velocity_and_forces_and_switching_starts_from_rest()
    {
        var s = new PhysicsScene();
        var o = s.Object("Player", new Vector3(0, 2, 0));
        var body = o.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        o.AddComponent<SphereCollider>();

        body.Velocity = new Vector3(0, -10, 0); // a roll pressed while standing
        body.AddForce(new Vector3(0, 50, 0), ForceMode.Impulse);
        s.Step(5);
        Assert.Equal(new Vector3(0, 2, 0), o.Transform.Position);

        // Neither the velocity nor the impulse given while kinematic may be stored up and released
        // here.
        body.IsKinematic = false;
        Assert.Equal(Vector3.Zero, body.Velocity);
        s.Step();
        // From rest, one step gains 9.81 * 0.02 of speed and moves by that times 0.02, about
        // 0.0039 units.
        Assert.Equal(2 - 9.81f * 0.02f * 0.02f, o.Transform.Position.Y, 5);
    }

    [Fact]
    public void A_moving_body_carries_colliders_on_its_children_and_follows_an_outside_move_of_its_transform()
    {
        var s = new PhysicsScene();
        var floor = s.Object("Floor", Vector3.Zero);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 0.05f, 10));
        var root = s.Object("Root", new Vector3(0, 2, 0));
        var body = root.AddComponent<PhysicsBody>();
        var foot = s.Object("Foot", new Vector3(0, 1.5f, 0));
        // The root has no collider of its own, so the body can only be stopped by the sphere on
        // its child. Passing true keeps the foot at its world position of y = 1.5.
        foot.Transform.SetParent(root.Transform, true);
        foot.AddComponent<SphereCollider>(c => c.Radius = 0.25f);

        s.Step(60);
        Assert.InRange(foot.Transform.Position.Y - 0.25f, FloorTop - 0.01f, FloorTop + 0.001f);

        // The body has to take over the new position instead of writing its own back, and must
        // keep resting on the floor, which reaches to x = 5.
        root.Transform.Position += new Vector3(2, 0, 0); // a tween moving the player sideways
        s.Step(5);
        Assert.Equal(2f, foot.Transform.Position.X, 4);
        Assert.InRange(foot.Transform.Position.Y - 0.25f, FloorTop - 0.01f, FloorTop + 0.001f);
    }

    [Fact]
    public void Two_falling_bodies_stack_instead_of_passing_through_each_other()
    {
        var s = new PhysicsScene();
        ThinFloor(s);
        var (lower, _, _) = Faller(s, Shape.Box, new Vector3(0, 0.3f, 0));
        // Shifted sideways by 0.1, the upper box still overlaps the lower one by 0.4 of its 0.5
        // width, enough to rest on it.
        var (upper, _, _) = Faller(s, Shape.Box, new Vector3(0.1f, 1.5f, 0));
        s.Step(150);
        Assert.InRange(lower.Transform.Position.Y, FloorTop + 0.23f, FloorTop + 0.26f);
        // Ideal centres are 0.25 and 0.75 above the floor's top. The upper range allows more
        // sinking because it rests on two contacts, not one.
        Assert.InRange(upper.Transform.Position.Y, FloorTop + 0.7f, FloorTop + 0.76f);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        var s = new PhysicsScene();
        var body = s.Object("Prop", Vector3.Zero).AddComponent<PhysicsBody>();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        // NaN is tested separately because it compares false with everything, so a plain check for
        // zero or less would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
    }
}
