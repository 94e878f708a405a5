/*
 * Checks keyboard control of the UI (Submit, Next, Previous and arrows), how it relates to touch
 * input, and how commands are recorded and replayed. Most tests build a Grid of six numbered
 * buttons, send commands through the harness, and read the focus with FocusedNumber or the clicks
 * from a list. Focus belongs to the topmost canvas that has reachable buttons, and starts from
 * that canvas's default when nothing was focused there before.
 */
using System.Numerics;

namespace Pelmora.Engine.Tests.UI;

public class UiNavigationTests
{
    // Six buttons in two rows of three, read 1 2 3 / 4 5 6, built in a shuffled order.
    private static UiButton[] Grid(EngineHarness h, List<int> clicks, int sortOrder = 0)
    {
        var canvas = UiScene.PixelCanvas(h.Engine, sortOrder);
        var buttons = new UiButton[6];
        // The shuffled order makes sibling order differ from reading order, so a walk by siblings
        // would fail the tests.
        foreach (int n in new[] { 5, 1, 6, 3, 2, 4 })
        {
            // Number 5 gives column 1, row 1 and so the position (0, -100); y goes up, so row 0 is
            // the upper one.
            int column = (n - 1) % 3, row = (n - 1) / 3;
            var b = UiScene.Button(canvas.Transform, $"B{n}", new Vector2(-150 + column * 150, 100 - row * 200), new Vector2(100, 80));
            b.OnClick.AddListener(() => clicks.Add(n));
            buttons[n - 1] = b;
        }
        return buttons;
    }

    /// <summary>
    /// Reads the number back from the name, "B5" giving 5, so the names set in Grid must keep one
    /// letter in front. 0 means nothing is focused.
    /// </summary>
    private static int FocusedNumber() => UiInput.Focused is { } f ? int.Parse(f.SceneObject.Name[1..]) : 0;

    [Fact]
    public void Submit_presses_the_default_and_tab_walks_the_buttons_in_reading_order_and_wraps()
    {
        var h = new EngineHarness();
        var clicks = new List<int>();
        var b = Grid(h, clicks);
        h.Step();
        Assert.Null(UiInput.Focused);
        h.Command(UiCommand.Submit);            // no default, nothing focused: nothing pressed
        Assert.Empty(clicks);

        b[2].IsDefault = true;
        h.Command(UiCommand.Submit);
        Assert.Equal(new[] { 3 }, clicks);

        var seen = new List<int>();
        // The walk starts from the default, 3, although no button has been focused by a move yet.
        // Four steps go past 6 and wrap to 1.
        for (int i = 0; i < 4; i++) { h.Command(UiCommand.Next); seen.Add(FocusedNumber()); }
        Assert.Equal(new[] { 4, 5, 6, 1 }, seen);
        h.Command(UiCommand.Previous);
        h.Command(UiCommand.Previous);
        Assert.Equal(5, FocusedNumber());
        h.Command(UiCommand.Submit);
        Assert.Equal(new[] { 3, 5 }, clicks);
    }

    /// <summary>
    /// The button named by from is only made the default, so the arrow has to start there. When
    /// there is nothing that way, the default itself ends up with the focus.
    /// </summary>
    [Theory]
    [InlineData(1, UiCommand.Right, 2)]
    [InlineData(1, UiCommand.Down, 4)]
    [InlineData(1, UiCommand.Left, 1)]    // nothing that way: the focus stays
    [InlineData(1, UiCommand.Up, 1)]
    [InlineData(6, UiCommand.Up, 3)]
    [InlineData(6, UiCommand.Left, 5)]
    [InlineData(2, UiCommand.Down, 5)]    // straight down beats the diagonal neighbours
    public void Arrows_move_the_focus_to_the_nearest_button_that_way(int from, UiCommand move, int to)
    {
        var h = new EngineHarness();
        var b = Grid(h, new List<int>());
        b[from - 1].IsDefault = true;
        h.Step();
        h.Command(move);
        Assert.Equal(to, FocusedNumber());
    }

    [Fact]
    public void Only_the_topmost_canvas_with_reachable_buttons_takes_the_keyboard()
    {
        var h = new EngineHarness();
        var clicks = new List<int>();
        var below = Grid(h, clicks);
        below[0].IsDefault = true;
        below[1].Navigable = false;
        below[2].Interactable = false;

        var pauseClicks = new List<int>();
        var pause = Grid(h, pauseClicks, sortOrder: 10);
        pause[3].IsDefault = true;
        h.Step();
        h.Command(UiCommand.Submit);
        Assert.Equal(new[] { 4 }, pauseClicks);
        Assert.Empty(clicks);

        // The buttons' parent is the canvas object, so this closes the whole upper grid and the
        // keyboard falls to the one below.
        pause[0].Transform.Parent!.SceneObject.SetActive(false);
        h.Command(UiCommand.Next);              // from the default 1, past the unreachable 2 and 3
        Assert.Equal(4, FocusedNumber());
        h.Command(UiCommand.Submit);
        Assert.Equal(new[] { 4 }, clicks);
    }

    [Fact]
    public void When_a_canvas_above_closes_the_focus_goes_back_to_where_it_was_below_not_to_the_default()
    {
        var h = new EngineHarness();
        var clicks = new List<int>();
        var below = Grid(h, clicks);
        below[0].IsDefault = true;
        var pause = Grid(h, new List<int>(), sortOrder: 10);
        pause[0].IsDefault = true;
        var pauseCanvas = pause[0].Transform.Parent!.SceneObject;
        pauseCanvas.SetActive(false);
        h.Step();
        h.Command(UiCommand.Right);
        h.Command(UiCommand.Down);
        Assert.Equal(5, FocusedNumber());

        pauseCanvas.SetActive(true);
        h.Command(UiCommand.Next);
        // Both grids use the same names, but 2 can only be on the upper one: Next from 5 on the
        // lower one would give 6.
        Assert.Equal(2, FocusedNumber());           // the canvas above walks from its own default
        pauseCanvas.SetActive(false);
        h.Command(UiCommand.Submit);
        Assert.Equal(new[] { 5 }, clicks);
        pauseCanvas.SetActive(true);                 // opened afresh, the canvas above starts at its default
        // No command or frame is needed in between: Focused already answers for the canvas that is
        // now on top, and the 2 it was on before closing is forgotten.
        Assert.Equal(1, FocusedNumber());
        pauseCanvas.SetActive(false);

        // The element it was on gone, the default takes the focus.
        below[4].SceneObject.SetActive(false);
        h.Command(UiCommand.Submit);
        Assert.Equal(new[] { 5, 1 }, clicks);
    }

    [Fact]
    public void A_pointer_area_pressed_by_the_keyboard_reports_a_press_at_its_centre()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var rect = UiScene.Rect(canvas.Transform, "Area", new Vector2(0.5f), new Vector2(100, 100), new Vector2(50, -40));
        UiScene.Image(rect);
        var area = rect.SceneObject.AddComponent<UiPointerArea>();
        var presses = new List<UiPointerEvent>();
        area.OnPointerDown.AddListener(presses.Add);
        h.Step();
        h.Command(UiCommand.Submit);           // not navigable unless asked
        Assert.Empty(presses);

        area.Navigable = true;
        area.IsDefault = true;
        h.Command(UiCommand.Submit);
        // The canvas maps one unit to one pixel and the element is anchored at the centre, so the
        // press is expected at (270 + 50, 480 - 40) = (320, 440).
        var centre = h.Engine.Screen.Size * 0.5f + new Vector2(50, -40);
        Assert.Equal(new[] { new UiPointerEvent(centre, UiPointerArea.KeyboardPointer) }, presses);
    }

    /// <summary>
    /// The synthetic tap is meant for the game alone: it raises OnFingerTap but must not click a
    /// button that happens to lie at the centre.
    /// </summary>
    [Fact]
    public void The_keyboards_made_up_tap_never_clicks_the_ui_under_the_screen_centre()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var button = UiScene.Button(canvas.Transform, "Centre", Vector2.Zero, new Vector2(200, 200));
        int clicks = 0, taps = 0;
        button.OnClick.AddListener(() => clicks++);
        h.Engine.Touch.OnFingerTap += _ => taps++;

        h.Engine.Touch.Synthetic.QueueTap();
        h.Step(3);
        Assert.Equal((0, 1), (clicks, taps));

        h.Tap();                                // a real finger on the same spot does click it, and the click is
        Assert.Equal((1, 1), (clicks, taps));   // the button's alone: no tap for the game beneath
    }

    [Fact]
    public void A_blocked_touch_layer_raises_no_callbacks_but_the_ui_still_hears_the_finger()
    {
        var h = new EngineHarness();
        var canvas = UiScene.PixelCanvas(h.Engine);
        var button = UiScene.Button(canvas.Transform, "Resume", Vector2.Zero, new Vector2(200, 200));
        int clicks = 0, heard = 0;
        button.OnClick.AddListener(() => clicks++);
        h.Engine.Touch.OnFingerDown += _ => heard++;
        h.Engine.Touch.OnFingerTap += _ => heard++;
        h.Engine.Touch.OnGesture += _ => heard++;

        h.Engine.Touch.Blocked = true;
        h.Tap();
        Assert.Equal((1, 0), (clicks, heard));
        h.Engine.Touch.Blocked = false;
        h.Tap();
        Assert.Equal(2, clicks);
        // A tap taken by a button raises no OnFingerTap, as the test before this one shows, so the
        // count has to come from the other two callbacks and only its being above zero is checked.
        Assert.True(heard > 0);
    }

    [Fact]
    public void Commands_are_recorded_with_their_frames_and_replay_in_the_same_frames()
    {
        var h = new EngineHarness();
        var clicks = new List<int>();
        var b = Grid(h, clicks);
        b[0].IsDefault = true;
        h.Step();
        h.Engine.Touch.StartRecording();
        h.Step(2);
        h.Command(UiCommand.Right);
        // These two are queued without running a frame, so they share the next one and must be
        // taken in order: from 2, Down reaches 5 and Submit presses it.
        h.Engine.Touch.QueueCommand(UiCommand.Down);
        h.Engine.Touch.QueueCommand(UiCommand.Submit);
        h.Step();
        var json = h.Engine.Touch.StopRecording()!.ToJson();
        Assert.Equal(new[] { 5 }, clicks);

        var replayed = InputRecording.FromJson(json);
        Assert.Equal(new[] { UiCommand.Right, UiCommand.Down, UiCommand.Submit }, replayed.Commands.Select(c => c.Command));
        var again = new EngineHarness();
        var replayClicks = new List<int>();
        // A recording holds commands, not the focus, so the replay scene needs the same default to
        // end on the same button.
        Grid(again, replayClicks)[0].IsDefault = true;
        again.Step();
        again.Engine.Touch.Replay(replayed);
        // Right was recorded in the third frame, Down and Submit in the fourth. After three frames
        // only the focus has moved; the click comes with the fourth, which also ends the replay.
        again.Step(3);
        Assert.Empty(replayClicks);
        again.Step();
        Assert.Equal(new[] { 5 }, replayClicks);
        Assert.False(again.Engine.Touch.IsReplaying);
    }

    // A frame this far ahead is never reached; counted in 32 bits it would wrap and be due at once.
    [Fact]
    public void A_command_recorded_for_the_last_frame_there_can_be_is_not_replayed_early()
    {
        var h = new EngineHarness();
        var clicks = new List<int>();
        Grid(h, clicks)[0].IsDefault = true;
        // Running some frames first puts the replay's start above frame 0, so that adding
        // int.MaxValue to it would overflow 32 bits.
        h.Step(3);
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert a
        // value.
        h.Engine.Touch.Replay(InputRecording.FromJson($$"""{"StartFrame":0,"Commands":[{"Frame":{{int.MaxValue}},"Command":"Submit"}]}"""));
        h.Step(5);
        Assert.Empty(clicks);
        Assert.True(h.Engine.Touch.IsReplaying);
    }

    /// <summary>
    /// A frame before StartFrame is refused with the index of the command, and an unknown command
    /// name by the parsing; both reach the caller as InvalidDataException.
    /// </summary>
    [Theory]
    [InlineData("""{"StartFrame":5,"Commands":[{"Frame":4,"Command":"Submit"}]}""", "command 0 is at frame 4")]
    [InlineData("""{"Commands":[{"Frame":1,"Command":"Jump"}]}""", "not a valid recording")]
    public void A_recording_with_commands_out_of_order_or_unknown_is_refused(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.FromJson(json));
        Assert.Contains(message, e.Message);
    }
}
