/*
 * Checks how a finger on the on-screen stick becomes a ground-plane input vector under different
 * camera angles, and that the stick stays hidden when it is not chosen. Scene builds a straight
 * level with the stick as input, fixes the camera and brings up the HUD. Push then holds a finger
 * on the stick and returns the reading, so it has to come after Scene, which makes the stick's
 * rectangle available on screen. The last test uses neither and looks at a plain level run.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class JoystickTests
{
    /// <summary>A level scene with the joystick as its input, its camera turned to <paramref name="yaw"/> degrees before the first frame.</summary>
    private static (EngineHarness H, ServiceHubBuilder.Hub Hub, List<Vector3> Read) Scene(float yaw, float pitch = 0f)
    {
        var h = new EngineHarness();
        // Assigned inside the scene's build callback, so it stays null until the load below has
        // run that callback.
        ServiceHubBuilder.Hub hub = null;
        h.Engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition("Level", e =>
            {
                hub = TestLevelBuilder.Build(e, Levels.Straight(200));
                JoystickSceneBuilder.Use(hub.Stick);
                // The engine takes radians, so a yaw of 90 becomes about 1.571 here.
                hub.Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
                hub.Camera.GetComponent<CameraBrain>().Enabled = false;
            }),
        });
        h.Engine.Scenes.Load(0);
        h.Step();
        // The stick is on the HUD, which the first touch brings up.
        h.TouchAt(270, 300);
        h.DragBy(0, -40, 8);
        h.Lift();
        var read = new List<Vector3>();
        // Subscribed after the opening drag, so the list holds nothing from the touch that started
        // the round.
        hub.Stick.Input.OnPlayerInput += v => read.Add(v);
        return (h, hub, read);
    }

    private static Vector3 Push(EngineHarness h, ServiceHubBuilder.Hub hub, Vector2 direction)
    {
        var area = hub.Stick.Joystick.GetComponent<UiRect>().ScreenRect;
        h.Engine.Touch.Press(0, area.Center);
        h.Step();
        // A full width from the centre is half a width past the edge, which drives the stick to
        // its limit.
        h.Engine.Touch.Move(0, area.Center + direction * area.Width);
        h.Step(2);
        // The finger is still down on return, so the caller can go on reading, and must release it
        // to see zero.
        return hub.Stick.Reader.CurrentInput;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, read {actual}");

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void With_the_camera_s_yaw_at_zero_the_stick_reads_straight_onto_the_ground_whatever_its_pitch(float pitch)
    {
        var (h, hub, read) = Scene(0f, pitch);
        Assert.True(hub.Stick.Joystick.SceneObject.ActiveInHierarchy);
        int moves = 0, taps = 0;
        hub.Player.OnreciveBool += () => moves++;
        hub.Flow.InputController.OnFingerTapped += () => taps++;
        AssertNear(new Vector3(1, 0, 0), Push(h, hub, Vector2.UnitX));
        Assert.Equal(1f, hub.Stick.Reader.GetJoyStickMagnitude(), 3);
        // The value last raised by the event has to agree with the polled one; the index throws if
        // no event came.
        AssertNear(read[^1], hub.Stick.Reader.CurrentInput);
        h.Engine.Touch.Release(0);
        h.Step(2);
        AssertNear(Vector3.Zero, hub.Stick.Reader.CurrentInput);
        Assert.Equal((0, 0), (moves, taps));          // the stick's finger is the stick's: no swipe, no tap

        var area = hub.Stick.Joystick.GetComponent<UiRect>().ScreenRect;
        h.TouchAt(area.Center.X, area.Center.Y);      // nor is a touch and lift on it a tap
        h.Lift();
        Assert.Equal(0, taps);
    }

    [Fact]
    public void A_camera_turned_a_quarter_gives_its_flat_forward_for_full_up_and_the_reading_stays_chosen()
    {
        var (h, hub, _) = Scene(90f);
        var forward = hub.Camera.Transform.Forward;
        AssertNear(new Vector3(forward.X, 0, forward.Z), Push(h, hub, Vector2.UnitY));
        // Rounding drops the float residue: at yaw 90 forward is +X, so full up no longer means
        // +Z.
        AssertNear(new Vector3(1, 0, 0), new Vector3(MathF.Round(forward.X), 0, MathF.Round(forward.Z)));

        // Turned back to yaw 0 later: still the rotated reading, now along the new flat axes.
        hub.Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0f);
        h.Step();
        var tilted = hub.Camera.Transform.Forward;
        // The finger is still held from Push, so the reading follows the camera. A pitch of 0.5
        // rad leaves a flat forward of cos 0.5, about 0.88, and the reading keeps that shorter
        // length instead of being stretched to 1.
        AssertNear(new Vector3(0, 0, tilted.Z), hub.Stick.Reader.CurrentInput);
        Assert.True(tilted.Z < 0.99f);
    }

    [Fact]
    public void Without_the_option_the_stick_is_hidden_and_the_input_kind_is_swipe()
    {
        var run = new LevelRun(Levels.Straight(100));
        Assert.Equal(PlayerInput.InputType.Swipe, run.Hub.Stick.Input.CurrentInputType);
        Assert.False(run.Hub.Stick.Joystick.SceneObject.ActiveInHierarchy);
    }
}
