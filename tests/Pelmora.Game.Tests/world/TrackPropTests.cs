/*
 * Checks small track components one by one: timed hiding, steady movement, copying a position,
 * settling a body and hiding on death. The timer tests use a bare harness with an Updater, and the
 * mover test sets the physics step itself. The last three need a real player, so they start a
 * level through LevelScene and read the character, ground check and health from its hub.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class TrackPropTests
{
    private static EngineHarness WithUpdater(float frame)
    {
        var h = new EngineHarness(frame);
        new SceneObject("Updater").AddComponent<Updater>();
        return h;
    }

    [Fact]
    public void A_zero_delay_hides_at_the_first_tick_that_passes_time_and_not_while_time_stands_still()
    {
        var h = WithUpdater(0.125f);
        var sign = new SceneObject("Sign");
        sign.AddComponent<TimerDeactiver>(t => t._duration = 0f);
        // Ticks still come while time stands still, but they pass zero seconds, and a delay of
        // zero must not count as run out on such a tick.
        h.Engine.Time.TimeScale = 0;
        h.Step(3);
        Assert.True(sign.ActiveSelf);
        h.Engine.Time.TimeScale = 1;
        h.Step();
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void A_timer_hides_its_object_once_after_the_delay_and_showing_it_again_starts_no_new_count()
    {
        var h = WithUpdater(0.25f);
        var sign = new SceneObject("Sign");
        sign.AddComponent<TimerDeactiver>(t => t._duration = 0.5f);
        // At exactly 0.5 s none is left yet; the count runs out on the tick after.
        h.Step(2);
        Assert.True(sign.ActiveSelf);
        h.Step();
        Assert.False(sign.ActiveSelf);

        sign.SetActive(true);
        // Eight frames are 2 s, four times the delay, so a restarted count would have hidden the
        // sign again.
        h.Step(8);
        Assert.True(sign.ActiveSelf);
        // A null event means that no handler is left on it. The event is static, so a leftover
        // handler would outlive the object it belongs to.
        Assert.Null(Updater.OnUpdate);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void A_simple_mover_goes_a_set_distance_per_physics_step_along_its_own_facing(float step)
    {
        var h = new EngineHarness(step);
        // Frame and physics step are made equal so that one Step runs one physics step.
        h.Engine.Time.FixedDeltaTime = step;
        var log = new SceneObject("Log");
        // A quarter turn about Y points the forward axis from +Z to +X, which separates movement
        // along the facing from movement along the world's Z.
        log.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        log.AddComponent<SimpleMover>(m => m._speed = 0.5f);
        h.Step();
        // The start is read after a first frame, which keeps start-up out of the measured
        // distance.
        var start = log.Transform.Position;

        h.Step(4);
        var moved = log.Transform.Position - start;
        // Four physics steps of 0.5 give 2 for both step lengths, so the speed is a distance per
        // step and not per second.
        Assert.Equal(2f, moved.X, 4);
        Assert.Equal(0f, moved.Z, 4);

        h.Engine.Time.TimeScale = 0;
        h.Step(3);
        Assert.Equal(2f, (log.Transform.Position - start).X, 4);
    }

    [Fact]
    public void A_position_copy_follows_the_character_into_its_lane_and_keeps_its_own_height_and_depth()
    {
        var level = LevelScene.Started(Levels.Straight());
        var h = level.H;
        var shadow = new SceneObject("Shadow");
        shadow.Transform.Position = new Vector3(0f, 3f, 40f);
        shadow.AddComponent<PositionCopy>();

        h.Swipe(SwipeDirection.Right);
        h.RunSeconds(0.5f);
        float characterX = level.Hub.Rig.Character.Transform.Position.X;
        // The shadow also starts at X = 0, so without this check the comparison below would pass
        // even if nothing had moved.
        Assert.NotEqual(0f, characterX, 2);
        Assert.Equal(new Vector3(characterX, 3f, 40f), shadow.Transform.Position);
    }

    [Fact]
    public void A_body_settles_on_the_ground_only_once_the_player_is_dead()
    {
        var level = LevelScene.Started(Levels.Straight());
        var h = level.H;
        var body = new SceneObject("Body", level.Hub.Rig.Character.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var settle = body.AddComponent<AdjustBodyPlace>(a => a._groundChekr = level.Hub.Rig.Ground);

        // Thirty steps on the ground with a living player must leave the body at its height: being
        // grounded is not enough.
        h.Step(30);
        Assert.True(level.Hub.Rig.Ground.OnGround);
        Assert.Equal(1.5f, body.Transform.LocalPosition.Y);
        Assert.True(settle.Enabled);

        level.Hub.Player.StopPlayer();
        h.Step();
        // The component switches itself off within one step of the player being stopped, while the
        // height is checked 0.1 s later.
        Assert.False(settle.Enabled);
        h.RunSeconds(0.1f);
        Assert.Equal(0f, body.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Both_deactivers_hide_their_objects_when_the_runner_dies_on_an_obstacle()
    {
        var level = LevelScene.Started(Levels.Straight(200f, Levels.Feature(FeatureTypes.Low, 30f)));
        var h = level.H;
        var health = level.Hub.Rig.Health;
        var hat = new SceneObject("Hat");
        hat.AddComponent<Deactiver>(d => d._healthController = health);
        var glove = new SceneObject("Glove");
        glove.AddComponent<fistDeactiver>(d => d.healthController = health);

        h.Tap();
        h.RunSeconds(1f);
        // Both must still be visible during the run, so that hiding can be tied to the death on
        // the obstacle at 30.
        Assert.True(hat.ActiveSelf && glove.ActiveSelf);
        Assert.True(h.RunUntil(() => level.Hub.Player.IsDead, 600));
        Assert.False(hat.ActiveSelf);
        Assert.False(glove.ActiveSelf);
    }
}
