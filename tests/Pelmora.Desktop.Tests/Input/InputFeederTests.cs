/*
 * Feeds hand-made device events through an InputFeeder into a running engine and checks what
 * reaches the touch layer and the UI. A test builds a Rig, hands it the events of one frame at a
 * time, and then reads the finger lines and UI commands that the Rig's listeners gathered. Mouse
 * and touch events show up as fingers 0 and up, while strokes made from keys and pad buttons come
 * as finger -1 and need several frames to play out. Tests of such strokes therefore step the
 * engine further before they look at the lines.
 */
using Pelmora.Desktop.Input;
using Pelmora.Engine;
using Pelmora.Game;
using Raylib_cs;

namespace Pelmora.Desktop.Tests;

public class InputFeederTests
{
    /// <summary>
    /// The listeners and the recording are set up in the constructor, before the first step, so the
    /// logs begin with frame 1.
    /// </summary>
    private sealed class Rig
    {
        public readonly EngineHarness H = new();
        public readonly InputFeeder Feeder;
        public readonly List<string> Lines = new();
        public readonly List<UiCommand> Commands = new();
        /// <summary>
        /// Counts calls of the full-screen callback, so that a double switch, which would cancel
        /// itself, shows as 2.
        /// </summary>
        public int Fullscreen;

        public Rig(bool arrowsSwipe = true)
        {
            Feeder = new InputFeeder(H.Engine, () => Fullscreen++, arrowsSwipe);
            var touch = H.Engine.Touch;
            touch.OnFingerDown += f => Note("down", f);
            touch.OnFingerUp += f => Note("up", f);
            touch.OnFingerTap += f => Note("tap", f);
            touch.StartRecording();
            H.Engine.Ui.OnCommand.AddListener(Commands.Add);
        }

        /// <summary>
        /// A line reads "frame what finger@x,y", such as "1 down 0@100,200". The position is the
        /// finger's at the moment the event is raised, which can differ from where it was pressed:
        /// press at A and move to B in one frame gives a "down" at B.
        /// </summary>
        private void Note(string what, Finger f) => Lines.Add($"{H.Engine.Time.FrameCount} {what} {f.Index}@{f.ScreenPosition.X},{f.ScreenPosition.Y}");

        /// <summary>
        /// The events go in before the step, so they belong to the frame that this step runs; the
        /// first call makes frame 1.
        /// </summary>
        public void Frame(params DeviceEvent[] events)
        {
            Feeder.Feed(events.ToList());
            H.Step();
        }

        /// <summary>
        /// Stops the recording to get at its events, so call it after the last frame of interest.
        /// The result is non-null because the constructor started one.
        /// </summary>
        public IEnumerable<string> Recorded() => H.Engine.Touch.StopRecording()!.Events.Select(e => $"{e.Frame} {e.Action} {e.Finger}");
    }

    /// <summary>
    /// B lies 60 pixels to the right of A, too far for a press at A and a release at B to count as
    /// a tap.
    /// </summary>
    private static readonly Vector2 A = new(100, 200), B = new(160, 200), C = new(300, 50);

    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_is_one_tap()
    {
        var r = new Rig();
        r.Frame(DeviceEvent.Down(0, A), DeviceEvent.Up(0, A));
        // An empty second frame would bring out a lift or tap reported late or twice.
        r.Frame();
        Assert.Equal(new[] { "1 down 0@100,200", "1 up 0@100,200", "1 tap 0@100,200" }, r.Lines);
    }

    [Fact]
    public void Pointer_events_of_one_frame_reach_the_touch_layer_in_the_order_they_happened()
    {
        var r = new Rig();
        r.Frame(DeviceEvent.Down(0, A), DeviceEvent.Move(0, B), DeviceEvent.Up(0, B), DeviceEvent.Down(1, C), DeviceEvent.Down(0, C), DeviceEvent.Up(0, C));
        r.Frame(DeviceEvent.Up(1, C), DeviceEvent.Up(1, C), DeviceEvent.Move(1, A));   // a second lift or a move of a lifted finger is nothing
        // The recording keeps the order of the events as fed, whereas the listeners hear the downs
        // of a frame before its ups, with a tap right after its own up. That is why the two lists
        // below are ordered differently.
        Assert.Equal(new[] { "1 Press 0", "1 Move 0", "1 Release 0", "1 Press 1", "1 Press 0", "1 Release 0", "2 Release 1" }, r.Recorded());
        // The first stroke moved 60 pixels: no tap; the second press of finger 0 and finger 1 were taps.
        Assert.Equal(new[]
        {
            "1 down 0@160,200", "1 down 1@300,50", "1 down 0@300,50",
            "1 up 0@160,200", "1 up 0@300,50", "1 tap 0@300,50",
            "2 up 1@300,50", "2 tap 1@300,50",
        }, r.Lines);
    }

    [Fact]
    public void Two_key_presses_in_one_frame_make_two_swipes_and_two_focus_moves()
    {
        var r = new Rig();
        r.Frame(DeviceEvent.Key(KeyboardKey.Right), DeviceEvent.Key(KeyboardKey.D));
        // Both keys arrive in one frame but their strokes take several, so the test waits for the
        // synthetic finger to go idle, then gives one more frame for the last lift to be heard.
        Assert.True(r.H.RunUntil(() => r.H.Engine.Touch.Synthetic.IsIdle, 30));
        r.H.Step();
        // Splitting "5 up -1@390,480" at the spaces leaves finger and position as the third piece;
        // the frame number is dropped because it doesn't matter here.
        var strokes = r.Lines.Where(l => l.Contains(" up ")).Select(l => l.Split(' ')[2]).ToArray();
        Assert.Equal(new[] { "-1@390,480", "-1@390,480" }, strokes);   // both went right, 120 pixels from the centre
        Assert.Equal(new[] { UiCommand.Right, UiCommand.Right }, r.Commands);
        Assert.DoesNotContain(r.Lines, l => l.Contains("tap"));
    }

    /// <summary>
    /// A null stroke means that no finger goes down at all, and "swipe" means finger -1 goes down
    /// without a tap. Modifier bit 1 turns Tab from Next into Previous.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Space, 0, "tap", UiCommand.Submit)]
    [InlineData(KeyboardKey.Enter, 0, "tap", UiCommand.Submit)]
    [InlineData(KeyboardKey.Tab, 0, null, UiCommand.Next)]
    [InlineData(KeyboardKey.Tab, 1, null, UiCommand.Previous)]
    [InlineData(KeyboardKey.Escape, 0, null, UiCommand.Back)]
    [InlineData(KeyboardKey.P, 0, null, UiCommand.Back)]
    [InlineData(KeyboardKey.W, 0, "swipe", UiCommand.Up)]
    [InlineData(KeyboardKey.S, 0, "swipe", UiCommand.Down)]
    public void Each_key_is_a_stroke_for_the_game_and_a_command_for_the_ui(KeyboardKey key, int modBits, string stroke, UiCommand command)
    {
        var r = new Rig();
        r.Frame(DeviceEvent.Key(key, (KeyMods)modBits));
        r.H.Step(6);
        // Comparing the whole list also fails when a key sends its command twice.
        Assert.Equal(new[] { command }, r.Commands);
        Assert.Equal(stroke == "tap", r.Lines.Any(l => l.Contains("tap")));
        Assert.Equal(stroke is not null, r.Lines.Any(l => l.Contains("down -1")));
    }

    [Fact]
    public void In_debug_mode_the_up_and_down_arrows_step_the_time_scale_and_swipe_nothing_while_w_a_s_d_still_swipe()
    {
        var r = new Rig(arrowsSwipe: false);
        new SceneObject("DebugTool").AddComponent<DebugTool>();
        // One frame without input lets the new DebugTool join the engine's loop before the first
        // key arrives.
        r.Frame();
        r.Frame(DeviceEvent.Key(KeyboardKey.Down));
        r.Frame(DeviceEvent.Key(KeyboardKey.Down));
        r.Frame(DeviceEvent.Key(KeyboardKey.Up));
        r.H.Step(6);
        // Two steps down and one up leave the scale one step below 1: 0.9, 0.8, then 0.9 again. A
        // lost Up would leave 0.8.
        Assert.Equal(0.9f, r.H.Engine.Time.TimeScale, 4);
        Assert.Empty(r.Lines);
        Assert.Empty(r.Commands);

        r.Frame(DeviceEvent.Key(KeyboardKey.W));
        r.H.Step(6);
        Assert.Contains(r.Lines, l => l.Contains("down -1"));
        Assert.Equal(0.9f, r.H.Engine.Time.TimeScale, 4);
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, "tap", UiCommand.Submit)]
    [InlineData(GamepadButton.LeftFaceLeft, "swipe", UiCommand.Left)]
    [InlineData(GamepadButton.LeftFaceUp, "swipe", UiCommand.Up)]
    [InlineData(GamepadButton.MiddleRight, null, UiCommand.Back)]
    public void The_pads_buttons_make_the_same_strokes_as_the_keys(GamepadButton button, string stroke, UiCommand command)
    {
        var r = new Rig();
        r.Frame(DeviceEvent.Pad(button));
        r.H.Step(6);
        Assert.Equal(new[] { command }, r.Commands);
        Assert.Equal(stroke == "tap", r.Lines.Any(l => l.Contains("tap")));
        Assert.Equal(stroke is not null, r.Lines.Any(l => l.Contains("down -1")));
    }

    [Fact]
    public void A_stick_flick_is_one_swipe_until_the_stick_comes_back_to_rest()
    {
        var r = new Rig();
        r.Frame(DeviceEvent.Stick(0.2f, 0f), DeviceEvent.Stick(0.7f, 0.1f), DeviceEvent.Stick(0.9f, 0.2f), DeviceEvent.Stick(0.5f, 0f));
        // The four samples to the right in the frame before make one Right. Here (0.1, 0.1) is
        // close enough to the centre to end that flick, so the next push counts; in (0.2, -0.8)
        // the vertical part is the larger and negative y points up.
        r.Frame(DeviceEvent.Stick(0.1f, 0.1f), DeviceEvent.Stick(0.2f, -0.8f));
        Assert.Equal(new[] { UiCommand.Right, UiCommand.Up }, r.Commands);
    }

    /// <summary>
    /// Bit 2 is the modifier that turns Enter into the full-screen switch. Without it Enter is a
    /// tap and a Submit, so the empty lists below show that the switch takes the key's place.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F11, 0)]
    [InlineData(KeyboardKey.Enter, 2)]
    [InlineData(KeyboardKey.KpEnter, 2)]
    public void F11_and_alt_enter_switch_full_screen_and_press_nothing(KeyboardKey key, int modBits)
    {
        var r = new Rig();
        r.Frame(DeviceEvent.Key(key, (KeyMods)modBits));
        r.H.Step(3);
        Assert.Equal(1, r.Fullscreen);
        Assert.Empty(r.Commands);
        Assert.Empty(r.Lines);
    }

    [Fact]
    public void Losing_the_focus_lifts_a_held_finger_asks_for_the_pause_screen_and_ignores_input_until_it_is_back()
    {
        var r = new Rig();
        r.Frame(DeviceEvent.Down(0, A));
        // Everything after the loss of focus in the same list is dropped too: Space sends no
        // Submit and the press at B makes no finger.
        r.Frame(DeviceEvent.Focus(gained: false), DeviceEvent.Key(KeyboardKey.Space), DeviceEvent.Down(0, B));
        // The lift at B still comes before the focus is back and is ignored; Tab comes after it
        // and counts.
        r.Frame(DeviceEvent.Up(0, B), DeviceEvent.Focus(gained: true), DeviceEvent.Key(KeyboardKey.Tab));
        // The forced lift happens at A, where the finger was held. Taps are filtered out because
        // this test leaves open whether such a lift counts as one.
        Assert.Equal(new[] { "1 down 0@100,200", "2 up 0@100,200" }, r.Lines.Where(l => !l.Contains("tap")));
        Assert.Equal(new[] { UiCommand.Pause, UiCommand.Next }, r.Commands);
    }

    [Fact]
    public void The_buttons_see_the_mouse_only_over_the_window_with_the_focus_and_no_replay_running()
    {
        var r = new Rig();
        var ui = r.H.Engine.Ui;
        r.Feeder.Hover(A, onWindow: true);
        Assert.Equal(A, ui.HoverPosition);
        r.Feeder.Hover(A, onWindow: false);
        Assert.Null(ui.HoverPosition);

        // The feeder learns of the focus from the event stream, so the change has to pass through
        // a frame before Hover can act on it.
        r.Frame(DeviceEvent.Focus(gained: false));
        r.Feeder.Hover(B, onWindow: true);
        Assert.Null(ui.HoverPosition);
        r.Frame(DeviceEvent.Focus(gained: true));
        r.Feeder.Hover(B, onWindow: true);
        Assert.Equal(B, ui.HoverPosition);

        // The recorded press lies far ahead at frame 50, which keeps the replay running while the
        // hover is checked.
        r.Feeder.Replay(InputRecording.FromJson("""{"StartFrame":1,"Events":[{"Frame":50,"Action":"Press","Finger":0,"X":1,"Y":1}]}"""));
        r.Frame();
        r.Feeder.Hover(C, onWindow: true);
        Assert.Null(ui.HoverPosition);
    }

    [Fact]
    public void A_keyboard_tap_on_the_level_selector_plays_the_focused_level_never_the_one_at_the_centre()
    {
        // A folder of its own keeps the saved level of another run from reaching this one.
        var dir = Path.Combine(Path.GetTempPath(), "pelmora-feeder-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = new Rig();
            GameBoot.Install(r.H.Engine, new GameOptions { DataDirectory = dir, LevelSelect = true });
            // The scene index alone isn't enough: a load may still be pending, and the buttons are
            // wanted only once it has finished.
            Assert.True(r.H.RunUntil(() => r.H.Engine.Scenes.ActiveIndex == (int)GameScene.LevelSelector && !r.H.Engine.Scenes.LoadPending, 10));
            r.H.Step();
            // Guards the test itself: with nothing under the centre, a tap there could not start a
            // wrong level and the check at the end would prove little.
            var atCentre = UiInput.HitTest(r.H.Engine.Screen.Size * 0.5f);
            Assert.NotNull(atCentre);   // a level button does sit under the made-up finger

            r.Frame(DeviceEvent.Key(KeyboardKey.Right));
            // The swipe that comes with the key gets time to finish before the next key.
            r.H.Step(6);
            r.Frame(DeviceEvent.Key(KeyboardKey.Right));
            r.H.Step(6);
            r.Frame(DeviceEvent.Key(KeyboardKey.Space));
            Assert.True(r.H.RunUntil(() => r.H.Engine.Scenes.ActiveIndex == (int)GameScene.Level, 20));
            Assert.Equal(3, r.H.Engine.Prefs.GetInt(PrefKeys.LEVEL));
        }
        finally
        {
            // Runs after a failed assertion as well, and the folder may not exist if the game
            // never got to write.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
