/*
 * Drives the engine's touch input frame by frame and compares the callbacks it raises with exact
 * expected lines. Most tests queue presses, moves and releases, either directly on the Touch
 * object or through harness helpers, then step the engine, because queued input reaches
 * subscribers only when a frame runs. A TouchJournal subscribes before the first input and writes
 * one line per callback, starting with the frame number, so both order and timing are checked. The
 * same journals show that polled fingers, keyboard gestures and replayed recordings produce the
 * callbacks of real touches. The remaining tests cover the limits on recordings and fingers, and
 * how a touch is shared with the UI.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class TouchInputTests
{
    /// <summary>
    /// The expected lines fix both the order inside a frame and the delta, which is the movement
    /// since the previous frame and not since the press. Finger 0 goes from x=100 to 130 to 135, so
    /// frame 2 reports 30 and frame 3 reports 5. A finger lifted in a frame still takes part in
    /// that frame's gesture before its up is raised.
    /// </summary>
    [Fact]
    public void A_frame_raises_downs_then_the_gesture_with_this_frames_deltas_then_ups_then_taps()
    {
        var h = new EngineHarness();
        var touch = h.Engine.Touch;
        var journal = new TouchJournal(h.Engine);

        touch.Press(0, new Vector2(100, 100));
        h.Step();                                   // frame 1
        touch.Move(0, new Vector2(130, 80));
        touch.Press(1, new Vector2(300, 300));
        h.Step();                                   // frame 2
        touch.Move(0, new Vector2(135, 80));
        touch.Release(0);
        h.Step();                                   // frame 3: finger 0 lifted after a 35-pixel drag, no tap
        touch.Release(1);
        h.Step();                                   // frame 4: finger 1 never moved, a tap
        h.Step();                                   // frame 5: nothing touches, nothing is raised

        Assert.Equal(new[]
        {
            "1 down 0@(100,100)",
            "1 gesture 0@(100,100) d(0,0)",
            "2 down 1@(300,300)",
            "2 gesture 0@(130,80) d(30,-20) 1@(300,300) d(0,0)",
            "3 gesture 0@(135,80) d(5,0) 1@(300,300) d(0,0)",
            "3 up 0@(135,80)",
            "4 gesture 1@(300,300) d(0,0)",
            "4 up 1@(300,300)",
            "4 tap 1@(300,300)",
        }, journal.Lines);
    }

    /// <summary>
    /// Both events are queued before the single Step, so comparing only the finger's state at the
    /// end of each frame would miss the touch entirely. The whole life of the finger has to appear
    /// in frame 1, gesture included.
    /// </summary>
    [Fact]
    public void A_finger_pressed_and_lifted_within_one_frame_is_still_a_down_an_up_and_a_tap()
    {
        var h = new EngineHarness();
        var journal = new TouchJournal(h.Engine);
        h.Engine.Touch.Press(3, new Vector2(10, 20));
        h.Engine.Touch.Release(3);
        h.Step();
        Assert.Equal(new[] { "1 down 3@(10,20)", "1 gesture 3@(10,20) d(0,0)", "1 up 3@(10,20)", "1 tap 3@(10,20)" }, journal.Lines);
    }

    /// <summary>
    /// Each row moves the finger out by (dx, dy) and back, waits, then lifts. Distance is measured
    /// along the diagonal: (6, 8) gives sqrt(36 + 64) = 10, which already counts as a drag. The
    /// time counts frames after the press: two for the drags, the extra ones, and one for the lift,
    /// so 26 extra frames give 29/60 s and 28 give 31/60 s.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 0f, 0, true)]      // a small wobble is still a tap
    [InlineData(10f, 0f, 0, false)]      // the threshold itself is a drag
    [InlineData(6f, 8f, 0, false)]       // 10 pixels diagonally
    [InlineData(0f, 0f, 26, true)]       // lifted after 29/60 s
    [InlineData(0f, 0f, 28, false)]      // lifted after 31/60 s: held too long
    public void A_lift_is_a_tap_only_when_short_and_still(float dx, float dy, int extraFrames, bool isTap)
    {
        var h = new EngineHarness();
        int taps = 0, ups = 0;
        h.Engine.Touch.OnFingerTap += _ => taps++;
        h.Engine.Touch.OnFingerUp += _ => ups++;

        h.TouchAt(200, 200);
        h.DragBy(dx, dy, 1);
        h.DragBy(-dx, -dy, 1);              // back to the start: the excursion still counts
        h.Step(extraFrames);
        h.Lift();

        // The up is counted in every row, so a missing tap means the lift was judged not to be a
        // tap, not that it was lost.
        Assert.Equal(1, ups);
        Assert.Equal(isTap ? 1 : 0, taps);
    }

    /// <summary>
    /// The four handlers are separate lambdas that the test keeps no reference to, so they could
    /// not be removed one by one with -=. The expected list ends at the touch's first frame, which
    /// shows that neither the pending lift nor a whole later tap reaches the removed handlers.
    /// </summary>
    [Fact]
    public void Removing_all_subscriptions_silences_every_list_whoever_subscribed()
    {
        var h = new EngineHarness();
        var calls = new List<string>();
        var touch = h.Engine.Touch;
        touch.OnFingerDown += _ => calls.Add("down");
        touch.OnFingerUp += _ => calls.Add("up");
        touch.OnFingerTap += _ => calls.Add("tap");
        touch.OnGesture += _ => calls.Add("gesture");

        h.TouchAt(50, 50);
        touch.RemoveAllSubscriptions();
        h.Lift();
        h.Tap();
        Assert.Equal(new[] { "down", "gesture" }, calls);

        // The fingers themselves carry on, and new subscribers hear the next touch.
        touch.OnFingerDown += _ => calls.Add("again");
        h.TouchAt(60, 60);
        Assert.Equal("again", calls[^1]);
    }

    /// <summary>
    /// A press made inside a finger-down callback must wait for the next frame. If the queue were
    /// still being drained while callbacks run, finger 1 would go down in frame 1 and the list
    /// would read 1, 1 instead of 1, 2.
    /// </summary>
    [Fact]
    public void Input_queued_by_a_callback_is_dispatched_the_next_frame()
    {
        var h = new EngineHarness();
        var touch = h.Engine.Touch;
        var downs = new List<int>();
        touch.OnFingerDown += f =>
        {
            downs.Add(h.Engine.Time.FrameCount);
            // Only finger 0 queues another press; without this test finger 1's own down would
            // queue a press again.
            if (f.Index == 0) touch.Press(1, new Vector2(5, 5));
        };
        h.TouchAt(1, 1);
        Assert.Equal(new[] { 1 }, downs);
        h.Step();
        Assert.Equal(new[] { 1, 2 }, downs);
    }

    /// <summary>
    /// The queued run takes five frames: press at y=100, moves to 120 and 140, one frame at rest,
    /// then the lift. The polled run hands over the finger's whole state each frame and must lead
    /// to the same lines.
    /// </summary>
    [Fact]
    public void Polled_finger_state_gives_the_same_callbacks_as_queued_events()
    {
        var queued = new EngineHarness();
        var queuedJournal = new TouchJournal(queued.Engine);
        queued.TouchAt(100, 100);
        queued.DragBy(0, 40, 2);
        queued.Step();
        queued.Lift();

        var polled = new EngineHarness();
        var polledJournal = new TouchJournal(polled.Engine);
        var touch = polled.Engine.Touch;
        // The repeated samples matter. A second (true, 140) must give a gesture with a zero delta
        // and no new down, and the second (false, 140) must not raise another up.
        foreach (var (down, y) in new[] { (true, 100f), (true, 120f), (true, 140f), (true, 140f), (false, 140f), (false, 140f) })
        {
            touch.SetFinger(0, down, new Vector2(100, y));
            polled.Step();
        }

        Assert.Equal(queuedJournal.Lines, polledJournal.Lines);
    }

    /// <summary>
    /// The hand-made drag spells out what a keyboard swipe has to look like: it starts at (270,
    /// 480), covers 120 pixels in three frames and lifts in the next. Up is positive y.
    /// </summary>
    [Theory]
    [InlineData(SwipeDirection.Right, 120f, 0f)]
    [InlineData(SwipeDirection.Up, 0f, 120f)]
    [InlineData(SwipeDirection.Down, 0f, -120f)]
    public void A_keyboard_swipe_reaches_listeners_exactly_like_a_real_drag(SwipeDirection direction, float dx, float dy)
    {
        var real = new EngineHarness();
        // Finger indexes are left out of both journals, so the comparison does not depend on which
        // finger carries the swipe.
        var realJournal = new TouchJournal(real.Engine, withIndex: false);
        real.Step(3);
        real.TouchAt(270, 480);
        real.DragBy(dx, dy, 3);
        real.Lift();

        var keyboard = new EngineHarness();
        var keyboardJournal = new TouchJournal(keyboard.Engine, withIndex: false);
        keyboard.Step(3);
        keyboard.Swipe(direction);

        Assert.Equal(realJournal.Lines, keyboardJournal.Lines);
        // Two empty journals would also be equal, so this checks that the real drag was seen to
        // its end: three idle frames, the press in 4, moves in 5 to 7, the lift in 8.
        Assert.Contains(realJournal.Lines, l => l.StartsWith("8 up"));
    }

    [Fact]
    public void A_keyboard_tap_is_a_tap_at_the_screen_centre_and_gestures_queue_one_after_another()
    {
        var h = new EngineHarness();
        var journal = new TouchJournal(h.Engine);
        // The size is changed before anything is queued, and the gestures must start at the centre
        // of this size: (400/2, 800/2) = (200, 400).
        h.Engine.Screen.Width = 400;
        h.Engine.Screen.Height = 800;
        var synthetic = h.Engine.Touch.Synthetic;
        synthetic.QueueTap();
        synthetic.QueueSwipe(SwipeDirection.Left);
        h.RunUntil(() => synthetic.IsIdle);

        int f = SyntheticGestures.FingerIndex;
        // The tap takes frames 1 and 2, and the swipe queued with it starts only in frame 3. Its
        // 120 pixels come as three moves of 40, from x=200 to 80, followed by a lift in a frame of
        // its own without movement.
        Assert.Equal(new[]
        {
            $"1 down {f}@(200,400)", $"1 gesture {f}@(200,400) d(0,0)",
            $"2 gesture {f}@(200,400) d(0,0)", $"2 up {f}@(200,400)", $"2 tap {f}@(200,400)",
            $"3 down {f}@(200,400)", $"3 gesture {f}@(200,400) d(0,0)",
            $"4 gesture {f}@(160,400) d(-40,0)",
            $"5 gesture {f}@(120,400) d(-40,0)",
            $"6 gesture {f}@(80,400) d(-40,0)",
            $"7 gesture {f}@(80,400) d(0,0)", $"7 up {f}@(80,400)",
        }, journal.Lines);
    }

    /// <summary>
    /// The session mixes a drag, a keyboard swipe and a press and release within one frame, so each
    /// of these kinds of input has to survive saving, loading and replaying.
    /// </summary>
    [Fact]
    public void A_recorded_session_saved_to_a_file_replays_to_the_same_callbacks_in_a_fresh_engine()
    {
        var original = new EngineHarness();
        var originalJournal = new TouchJournal(original.Engine);
        original.Step(2);
        var recording = original.Engine.Touch.StartRecording();
        original.TouchAt(100, 200);
        original.DragBy(30, 0, 3);
        original.Lift();
        original.Step(4);
        original.Swipe(SwipeDirection.Up);
        original.Engine.Touch.Press(2, new Vector2(7, 7));
        original.Engine.Touch.Release(2);
        original.Step();
        // StartRecording hands out the live object that is being filled, and StopRecording returns
        // that same instance, not a copy.
        Assert.Same(recording, original.Engine.Touch.StopRecording());
        original.Tap();                                  // after the recording: must not replay

        var path = Path.Combine(Path.GetTempPath(), $"touch-{Guid.NewGuid():N}.json");
        try
        {
            recording.Save(path);
            var loaded = InputRecording.Load(path);

            var replayed = new EngineHarness();
            replayed.Engine.Screen.Width = 100;         // the recording's own screen size is restored
            var replayedJournal = new TouchJournal(replayed.Engine);
            // Journal lines carry absolute frame numbers, so the fresh engine first runs the same
            // two frames that the original ran before its recording began.
            replayed.Step(2);
            replayed.Engine.Touch.Replay(loaded);
            replayed.RunUntil(() => !replayed.Engine.Touch.IsReplaying);
            // The extra frames give anything wrongly left over after the replay a chance to show
            // up in the journal.
            replayed.Step(5);

            Assert.Equal(540, replayed.Engine.Screen.Width);
            // The last five lines belong to the tap made after StopRecording: a down and a gesture
            // in its first frame, then a gesture, an up and a tap in its second.
            var expected = originalJournal.Lines.Take(originalJournal.Lines.Count - 5).ToList();
            Assert.Equal(expected, replayedJournal.Lines);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each row breaks one rule and names a piece of the message it must cause. Events may not go
    /// back in time or precede StartFrame, and an action must be a known name, not a number. 1e39
    /// is beyond the range of a float, and 3000000000 is beyond that of an int. Frame times are
    /// numbered from zero, so "frame time 1" is the second entry.
    /// </summary>
    [Theory]
    [InlineData("{\"StartFrame\":1,\"Events\":[{\"Frame\":3,\"Action\":\"Press\",\"Finger\":0,\"X\":1,\"Y\":1},{\"Frame\":2,\"Action\":\"Release\",\"Finger\":0,\"X\":0,\"Y\":0}]}", "before frame 3")]
    [InlineData("{\"StartFrame\":5,\"Events\":[{\"Frame\":4,\"Action\":\"Press\",\"Finger\":0,\"X\":1,\"Y\":1}]}", "before frame 5")]
    [InlineData("{\"StartFrame\":1,\"Events\":[{\"Frame\":1,\"Action\":\"Wave\",\"Finger\":0,\"X\":1,\"Y\":1}]}", "not a valid recording")]
    [InlineData("{\"StartFrame\":1,\"Events\":[{\"Frame\":1,\"Action\":0,\"Finger\":0,\"X\":1,\"Y\":1}]}", "not a valid recording")]
    [InlineData("null", "empty recording")]
    [InlineData("{\"ScreenWidth\":-1}", "negative screen size")]
    [InlineData("{\"StartFrame\":-5}", "negative start frame")]
    [InlineData("{\"StartFrame\":1,\"Events\":[null]}", "not a valid recording")]
    [InlineData("{\"StartFrame\":1,\"Events\":[{\"Frame\":1,\"Action\":\"Press\",\"Finger\":0,\"X\":1e39,\"Y\":1}]}", "not a finite number")]
    [InlineData("{\"StartFrame\":1,\"Events\":[{\"Frame\":3000000000,\"Action\":\"Press\",\"Finger\":0,\"X\":1,\"Y\":1}]}", "not a valid recording")]
    [InlineData("{\"StartFrame\":1,\"FrameTimes\":[0.016,-0.016]}", "frame time 1 is not a time")]
    [InlineData("{\"StartFrame\":1,\"FrameTimes\":[0.016,\"fast\"]}", "not a valid recording")]
    public void A_damaged_recording_is_refused_with_the_reason(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.FromJson(json, "bug-report.json"));
        // The name passed to FromJson serves as the prefix of the message, so a reader can tell
        // which recording was refused.
        Assert.StartsWith("bug-report.json: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Builds one press per finger, numbered from 0 and all in the same frame, as a comma-separated
    /// list without enclosing brackets, so that several lists can be joined inside one Events
    /// array. Doubled braces are literal braces in an interpolated string.
    /// </summary>
    private static string Presses(int fingers, int frame = 1) =>
        string.Join(",", Enumerable.Range(0, fingers).Select(f => $"{{\"Frame\":{frame},\"Action\":\"Press\",\"Finger\":{f},\"X\":1,\"Y\":1}}"));

    private static string Releases(int fingers, int frame) =>
        string.Join(",", Enumerable.Range(0, fingers).Select(f => $"{{\"Frame\":{frame},\"Action\":\"Release\",\"Finger\":{f},\"X\":0,\"Y\":0}}"));

    /// <summary>
    /// The finger cap applies to fingers down at the same moment, not to the events in total.
    /// Pressing the full number, lifting them in frame 2 and pressing them again in frame 3 is
    /// therefore accepted.
    /// </summary>
    [Fact]
    public void A_recording_with_more_fingers_down_than_a_player_has_or_more_events_than_hours_of_play_is_refused()
    {
        var tooMany = Assert.Throws<InvalidDataException>(() => InputRecording.FromJson($"{{\"StartFrame\":1,\"Events\":[{Presses(TouchInput.MaxFingers + 1)}]}}", "r.json"));
        Assert.Contains($"at most {TouchInput.MaxFingers}", tooMany.Message);

        // As many as can be down, lifted, and as many again: never more at once than the cap.
        var ok = InputRecording.FromJson($"{{\"StartFrame\":1,\"Events\":[{Presses(TouchInput.MaxFingers)},{Releases(TouchInput.MaxFingers, 2)},{Presses(TouchInput.MaxFingers, 3)}]}}");
        Assert.Equal(3 * TouchInput.MaxFingers, ok.Events.Count);

        // A million fingers pressed in one frame: refused whole, before any of it is played.
        var million = Assert.Throws<InvalidDataException>(() => InputRecording.FromJson($"{{\"StartFrame\":1,\"Events\":[{Presses(InputRecording.MaxEvents + 1)}]}}", "r.json"));
        // This input breaks the finger cap as well, so the assertion also settles which limit is
        // reported: the one on events.
        Assert.Contains($"at most {InputRecording.MaxEvents}", million.Message);
        Assert.DoesNotContain('\n', million.Message);
    }

    /// <summary>
    /// The attribute is for the platform analyzer, since File.GetUnixFileMode is not supported on
    /// Windows.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_saved_recording_is_private_and_one_an_editor_gave_a_byte_order_mark_loads_the_same()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pelmora-bom-{Guid.NewGuid():N}.json");
        try
        {
            var recording = new InputRecording { ScreenWidth = 540, ScreenHeight = 960, StartFrame = 2 };
            recording.Events.Add(new TouchRecord(3, TouchAction.Press, 0, 10, 20));
            recording.Save(path);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

            // The three bytes are the UTF-8 byte order mark. The spread reads the whole file into
            // the new array before WriteAllBytes opens it for writing, so using the same path
            // twice works.
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(path)]);
            var loaded = InputRecording.Load(path);
            Assert.Equal(recording.ToJson(), loaded.ToJson());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_file_longer_than_any_recording_is_refused_unread()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pelmora-long-{Guid.NewGuid():N}.json");
        try
        {
            // SetLength gives the file its size without the test writing any content. The stream
            // is disposed at the end of this statement, before Load opens the path. The content is
            // no valid JSON, so "larger than" in the message shows that the length was checked
            // first.
            using (var s = File.Create(path)) s.SetLength(InputRecording.MaxFileBytes + 1);
            var e = Assert.Throws<InvalidDataException>(() => InputRecording.Load(path));
            Assert.Contains("larger than", e.Message);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// The literal 14 in the expected lines is MaxFingers + 2, so this test assumes a cap of 12 and
    /// its text must change along with the cap.
    /// </summary>
    [Fact]
    public void Presses_beyond_the_fingers_a_player_has_are_ignored_until_one_lifts_and_lifted_fingers_are_forgotten()
    {
        var h = new EngineHarness();
        var touch = h.Engine.Touch;
        var journal = new TouchJournal(h.Engine);
        // Each finger is pressed at (f, f), which makes its position identify it. Of the 17
        // presses the first 12 are taken and the last 5 are dropped.
        for (int f = 0; f < TouchInput.MaxFingers + 5; f++) touch.Press(f, new Vector2(f, f));
        h.Step();
        Assert.Equal(TouchInput.MaxFingers, touch.Fingers.Count);
        Assert.Equal(TouchInput.MaxFingers, journal.Lines.Count(l => l.Contains(" down ")));

        touch.Release(0);
        touch.Release(TouchInput.MaxFingers + 1); // was never down: nothing to lift
        // The release of finger 0 is queued first and frees the place this press needs. The
        // journal still shows the down before the up, because callbacks are raised by kind and not
        // in queue order.
        touch.Press(TouchInput.MaxFingers + 2, new Vector2(5, 5));
        h.Step();
        Assert.Equal(new[] { "2 down 14@(5,5)", "2 up 0@(0,0)", "2 tap 0@(0,0)" }, journal.Lines.Where(l => !l.Contains("gesture")).Skip(TouchInput.MaxFingers));

        // Thousands of fingers come and go one after another; each is a finger of its own while down.
        for (int f = 1; f < TouchInput.MaxFingers; f++) touch.Release(f);
        touch.Release(TouchInput.MaxFingers + 2);
        h.Step();
        // Each finger is released before the next is pressed, so the cap is never reached although
        // 4,900 fingers (100 to 4,999) pass through a single frame, the fourth.
        for (int f = 100; f < 5_000; f++)
        {
            touch.Press(f, new Vector2(1, 1));
            touch.Release(f);
        }
        h.Step();
        Assert.Equal(4_900, journal.Lines.Count(l => l.StartsWith("4 tap ")));
        Assert.DoesNotContain(touch.Fingers, f => f.IsDown);
    }

    // The first touch of a round brings up the HUD in its finger-down callback; the HUD's button that
    // now lies under that finger was not there when it went down, so its lift must not click it.
    [Fact]
    public void A_finger_that_went_down_off_every_control_clicks_no_button_shown_under_it_by_its_own_finger_down()
    {
        var h = new EngineHarness();
        var canvas = UI.UiScene.PixelCanvas(h.Engine);
        var button = UI.UiScene.Button(canvas.Transform, "Levels", Vector2.Zero, new Vector2(200, 100));
        button.SceneObject.SetActive(false);
        int clicks = 0, taps = 0;
        button.OnClick.AddListener(() => clicks++);
        // This handler stays subscribed for both touches. In the second one the button is already
        // active, so the call changes nothing.
        h.Engine.Touch.OnFingerDown += _ => button.SceneObject.SetActive(true);
        h.Engine.Touch.OnFingerTap += _ => taps++;
        var centre = h.Engine.Screen.Size * 0.5f;

        h.TouchAt(centre.X, centre.Y);
        Assert.True(button.SceneObject.ActiveSelf);
        // The button is already visible here, yet it must not count as pressed, because it was
        // inactive when the finger landed.
        Assert.False(h.Engine.Ui.IsPressed(button));
        h.Lift();
        Assert.Equal((0, 1), (clicks, taps));

        // Pressed where it now stands, the button is the finger's alone: a click, and no tap for the game.
        h.TouchAt(centre.X, centre.Y);
        h.Lift();
        Assert.Equal((1, 1), (clicks, taps));
    }
}
