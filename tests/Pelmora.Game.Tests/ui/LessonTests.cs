/*
 * Plays the first shipped level from a temporary save folder and checks how its lessons stop the
 * game, wait for the right gesture, save that they are learnt and let the run go on. Most tests
 * write the lessons already learnt into the folder, start the level, run until the time scale is
 * zero, then send swipes or taps and look at the runner, the hint and the saved value. Lesson
 * positions are read from the level data, so moving a lesson on the track does not break the
 * checks. The remaining tests build a hint alone in a bare engine to watch its motion, memory use
 * and hiding.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>Level 1's lessons, played through the touch layer on a fresh install.</summary>
public class LessonTests
{
    /// <summary>
    /// Reads the feature from the level folder the game itself ships with. Single makes the helper
    /// throw if the first level has no such lesson or has two.
    /// </summary>
    private static TrackFeature Lesson(string type) =>
        LevelFolder.Load(Path.Combine(GameBoot.ContentFolder, "levels"))[0].Level.Features.Single(f => f.Type == type);

    /// <summary>
    /// The lessons hold the game by setting the time scale to exactly zero, so an exact comparison
    /// is enough.
    /// </summary>
    private static bool Paused(BootedGame g) => g.Engine.Time.TimeScale == 0f;

    private static PlayerStateMachine Player(BootedGame g) => g.Flow.PlayerStateMachine;
    /// <summary>
    /// Measured along the path, the same scale as a feature's At, so the two can be compared
    /// directly.
    /// </summary>
    private static float Distance(BootedGame g) => Player(g).PathFollower.Distance;
    /// <summary>
    /// The sideways offset of the runner within its parent, which changes with a lane change and
    /// not with progress along the path.
    /// </summary>
    private static float Lane(BootedGame g) => Player(g).AgileCube.Transform.LocalPosition.X;

    /// <summary>
    /// Finds an object by name whether or not it is active, which the checks on hidden hints rely
    /// on. Names must be unique in the scene, or Single throws.
    /// </summary>
    private static SceneObject Hint(string name) => GameEngine.Current.AllObjects.Single(o => o.Name == name);

    /// <summary>
    /// Leaves the game running just after the first touch. Values a test wants stored beforehand
    /// must be written to the folder before this call, since the game boots from it here.
    /// </summary>
    private static BootedGame Level1(TempFolder folder)
    {
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        game.TouchToStart();
        return game;
    }

    [Fact]
    public void The_jump_lesson_holds_the_game_through_a_wrong_swipe_and_a_swipe_up_resumes_saves_and_jumps_at_once()
    {
        using var folder = new TempFolder();
        var game = Level1(folder);
        var lesson = Lesson(FeatureTypes.JumpLesson);
        Assert.True(game.H.RunUntil(() => Paused(game), 3000), "the jump lesson never paused");
        // The hold may come up to 1.5 units early but never late: a lesson at 40 has to stop the
        // runner between 38.5 and 40.
        Assert.InRange(Distance(game), lesson.At - 1.5f, lesson.At);
        Assert.True(Hint("Jump hint").ActiveSelf);

        float lane = Lane(game);
        game.H.Swipe(SwipeDirection.Left);
        Assert.NotEqual(lane, Lane(game));                     // served as a lane change…
        Assert.True(Paused(game));                             // …and the game waits on
        // The swipe has been used up, so it cannot act a second time once the game resumes.
        Assert.False(Player(game).SwipeController.Left);
        Assert.Equal(0, game.Saved(LessonTemplates.JumpPref));

        // Values that neither a time scale nor a saved flag takes here, so the final comparison
        // fails if the jump event never came.
        float scaleAtJump = -1f;
        int savedAtJump = -1;
        // Looks at the game from inside the jump event, which proves the order: time is running
        // and the lesson is saved by the time the runner jumps. Only the first upward event is
        // recorded; later ones would overwrite the values that matter.
        Player(game).onMoveUp += up =>
        {
            if (!up || scaleAtJump >= 0f) return;
            scaleAtJump = game.Engine.Time.TimeScale;
            savedAtJump = SaveData.Instance.GetValue(LessonTemplates.JumpPref);
        };
        game.H.Swipe(SwipeDirection.Up);
        Assert.Equal((1f, 1), (scaleAtJump, savedAtJump));
        Assert.False(Hint("Jump hint").ActiveSelf);
        Assert.Equal(1, game.Saved(LessonTemplates.JumpPref));
        game.H.Step(60);                                       // the slide the hint was in when hidden
        AssertNoErrors(game);

        // The next play of the level runs past the lesson's place without a pause.
        game.Engine.Scenes.Load(GameScene.Level);
        game.RunToLevel();
        game.TouchToStart();
        // Stops on either outcome, so an unwanted pause ends the wait at once and the next line
        // reports it.
        Assert.True(game.H.RunUntil(() => Distance(game) > lesson.At + 1f || Paused(game), 3000));
        Assert.False(Paused(game));
        // The name pattern is evaluated before the &&, so the parent check applies to both relay
        // names and other lessons' relays are left out.
        Assert.All(GameEngine.Current.AllObjects.Where(o => o.Name is "Pause relay" or "Done relay" && o.Transform.Parent.SceneObject.Name == "Jump lesson"),
            relay => Assert.False(relay.ActiveSelf));
    }

    [Fact]
    public void The_roll_lesson_waits_for_a_swipe_down_and_the_tap_lesson_refills_resumes_on_a_tap_that_also_dashes()
    {
        using var folder = new TempFolder();
        // Written through a separate store on the same folder before the game boots, so the game
        // finds the jump lesson already learnt and does not hold there.
        new FilePreferenceStore(folder.Path).SetInt(LessonTemplates.JumpPref, 1);
        var game = Level1(folder);
        var roll = Lesson(FeatureTypes.RollLesson);
        // The jump lesson is learnt: the barrier is jumped as a steady player would.
        var jumpAt = Lesson(FeatureTypes.JumpLesson).At;
        Assert.True(game.H.RunUntil(() => Distance(game) >= jumpAt, 3000));
        Assert.False(Paused(game));
        game.H.Swipe(SwipeDirection.Up);

        Assert.True(game.H.RunUntil(() => Paused(game), 3000), "the roll lesson never paused");
        Assert.InRange(Distance(game), roll.At - 1.5f, roll.At);
        // A swipe of the wrong kind must not release the hold.
        game.H.Swipe(SwipeDirection.Right);
        Assert.True(Paused(game));
        bool rolledAtSpeed = false;
        // The time scale is read inside the event, so the flag is true only if the game was
        // already back at full speed when the roll began.
        Player(game).OnMoveDown += () => rolledAtSpeed = game.Engine.Time.TimeScale == 1f;
        game.H.Swipe(SwipeDirection.Down);
        Assert.True(rolledAtSpeed);
        Assert.Equal(1, game.Saved(LessonTemplates.RollPref));
        Assert.False(Hint("Roll hint").ActiveSelf);

        var tap = Lesson(FeatureTypes.TapLesson);
        Assert.True(game.H.RunUntil(() => Paused(game), 3000), "the tap lesson never paused");
        Assert.InRange(Distance(game), tap.At - 1.5f, tap.At);
        Assert.True(Hint("Tap hint").ActiveSelf);
        // Noted while the game is held, so the later check can tell a refill from what the dash
        // used up.
        var stamina = Player(game).DashStamina;
        float before = stamina.currentValue;
        game.H.Swipe(SwipeDirection.Left);                     // not a tap: still held
        Assert.True(Paused(game));
        bool dashed = false;
        // The event carries a flag for entering; or-ing it in keeps a dash once seen from being
        // cleared by an event that reports false.
        Player(game).OnEnterDashState += (entered, _) => dashed |= entered;
        game.H.Tap();
        Assert.False(Paused(game));
        Assert.Equal(1, game.Saved(TutorialController.TutPref));
        Assert.False(Hint("Tap hint").ActiveSelf);
        Assert.True(dashed);
        game.H.Step(2);
        // The dash costs stamina, so the value need not exceed the earlier one, only beat it less
        // the cost. With 50 before and a cost of 20, anything above 30 passes, while a dash
        // without a refill would land at 30 or lower.
        Assert.True(stamina.currentValue > before - Player(game).AmounttoDecreaseWhileDash, $"stamina {stamina.currentValue} was not refilled from {before}");
        game.H.Step(60);
        AssertNoErrors(game);
    }

    [Theory]
    [InlineData(SwipeDirection.Left)]
    [InlineData(SwipeDirection.Right)]
    public void The_lane_lesson_holds_before_the_first_wall_until_a_swipe_either_way_which_takes_the_runner_round_it(SwipeDirection side)
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        // With the other three lessons stored as learnt, the first pause of the run can only be
        // the lane lesson's.
        foreach (var key in new[] { LessonTemplates.JumpPref, LessonTemplates.RollPref, TutorialController.TutPref }) store.SetInt(key, 1);
        var game = Level1(folder);
        var lesson = Lesson(FeatureTypes.LaneLesson);
        var wall = LevelFolder.Load(Path.Combine(GameBoot.ContentFolder, "levels"))[0].Level.Features.First(f => f.Type == FeatureTypes.Block);
        // The lessons learnt are played as a steady player would, up to this one.
        var moves = new Queue<(float At, Action Move)>(new (float, Action)[]
        {
            (Lesson(FeatureTypes.JumpLesson).At, () => game.H.Swipe(SwipeDirection.Up)),
            (Lesson(FeatureTypes.RollLesson).At, () => game.H.Swipe(SwipeDirection.Down)),
        });
        // The condition also plays the game: each time it is asked, it makes the next move that is
        // due, then reports whether the game is held.
        Assert.True(game.H.RunUntil(() =>
        {
            if (moves.Count > 0 && Distance(game) >= moves.Peek().At) moves.Dequeue().Move();
            return Paused(game);
        }, 3000), $"the lane lesson never paused (at {Distance(game):0.0})");
        Assert.InRange(Distance(game), lesson.At - 1.5f, lesson.At);
        // The hold has to leave more than 5 units before the wall, room for the runner to change
        // lane after the swipe.
        Assert.True(wall.At - Distance(game) > 5f);
        Assert.True(Hint("Lane hint").ActiveSelf);

        game.H.Swipe(SwipeDirection.Down);                     // not a lane change: still held
        Assert.True(Paused(game));
        Assert.Equal(0, game.Saved(LessonTemplates.LanePref));
        float lane = Lane(game);
        game.H.Swipe(side);
        Assert.False(Paused(game));
        Assert.NotEqual(lane, Lane(game));
        Assert.Equal(1, game.Saved(LessonTemplates.LanePref));
        Assert.False(Hint("Lane hint").ActiveSelf);
        // Ends at 2 units past the wall or at a loss, whichever comes first; the next line tells
        // them apart.
        Assert.True(game.H.RunUntil(() => Distance(game) > wall.At + 2f || game.Flow.gameEvents.RoundIsOver, 600));
        Assert.False(game.Flow.gameEvents.RoundIsOver, $"lost at {Distance(game):0.0}");
        AssertNoErrors(game);
    }

    // The hold is the moment the hint says to move: a friend that runs behind the runner copies its height
    // at once and reaches the barrier later, so a hold far before it would teach a jump that loses a friend.
    [Fact]
    public void Each_lesson_s_move_made_as_it_holds_takes_the_runner_and_every_friend_past_its_obstacle()
    {
        using var folder = new TempFolder();
        var game = Level1(folder);
        // Collected before the run, inactive ones included, so a friend lost on the way is still
        // in the list to be checked.
        var friends = Player(game).SceneObject.GetComponentsInChildren<FreindMovementController>(includeInactive: true);
        var pastLessons = Lesson(FeatureTypes.TapLesson).At + 2f;
        var moves = new Queue<Action>(new Action[]
        {
            () => game.H.Swipe(SwipeDirection.Up), () => game.H.Swipe(SwipeDirection.Down), () => game.H.Tap(),
        });
        // While the game is held no frame is stepped, so each move is made at the very spot of the
        // hold. The moves are taken in order, one per hold, and an extra hold would fail by taking
        // from an empty queue.
        for (int frame = 0; frame < 3000 && Distance(game) < pastLessons; frame++)
        {
            if (Paused(game)) moves.Dequeue()();
            else game.H.Step();
        }
        // A move left over means that one of the three lessons never held.
        Assert.Empty(moves);
        Assert.False(game.Flow.gameEvents.RoundIsOver);
        Assert.Equal(3, friends.Count);
        Assert.All(friends, f => Assert.True(f._magi.SceneObject.ActiveSelf, $"{f.SceneObject.Name} died"));
    }

    /// <summary>
    /// Only the error channel fails a test; messages on other channels are let through.
    /// </summary>
    private static void AssertNoErrors(BootedGame game) =>
        Assert.DoesNotContain(game.Engine.Log.Captured, e => e.Channel == LogChannel.Error);

    [Fact]
    public void A_hint_cycling_for_as_long_as_its_lesson_holds_allocates_nothing_after_its_first_slides()
    {
        var h = new EngineHarness();
        var hint = LessonHints.Swipe("Hint", "SWIPE", up: true);
        var arrow = hint.GetComponentsInChildren<MoverUi>(includeInactive: true).Single().GetComponent<UiRect>();
        var start = arrow.AnchoredPosition;
        // Stops scaled time as a lesson's hold does, so the slide is watched under the conditions
        // it is shown in.
        h.Engine.Time.TimeScale = 0f;
        hint.SetActive(true);
        // The first slides may allocate while they set up what later ones reuse, so they run
        // before the count begins.
        h.Step(150);

        int backAtStart = 0;
        // Counts this thread's allocations alone, so tests running in parallel do not disturb the
        // figure. Nothing inside the loop may allocate, the test's own code included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            h.Step();
            // An exact match: the arrow has to return to precisely where it began, not drift a
            // little with each slide.
            if (arrow.AnchoredPosition == start) backAtStart++;
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(backAtStart >= 3, $"the arrow came back to its start {backAtStart} times in 5 s");
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_hint_hidden_mid_slide_parks_its_arrow_and_slides_afresh_each_time_it_is_shown()
    {
        var h = new EngineHarness();
        var hint = LessonHints.Swipe("Hint", "SWIPE", up: true);
        var arrow = hint.GetComponentsInChildren<MoverUi>(includeInactive: true).Single().GetComponent<UiRect>();
        var start = arrow.AnchoredPosition;
        h.Engine.Time.TimeScale = 0f;                          // shown in a lesson's pause
        hint.SetActive(true);
        h.Step(10);
        Assert.NotEqual(start, arrow.AnchoredPosition);
        // Hiding puts the arrow back at once, with no frame in between. The 120 frames that follow
        // show that no leftover slide moves it while it is hidden.
        hint.SetActive(false);
        Assert.Equal(start, arrow.AnchoredPosition);
        h.Step(120);
        Assert.Equal(start, arrow.AnchoredPosition);
        Assert.DoesNotContain(h.Engine.Log.Captured, e => e.Channel == LogChannel.Error);

        hint.SetActive(true);
        // Gathers the distinct places the arrow visits: more than 20 in 120 frames means it really
        // slides, and the start being among them means it came back round.
        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 120; i++)
        {
            h.Step();
            seen.Add(arrow.AnchoredPosition);
        }
        Assert.True(seen.Count > 20, "the arrow stood still when shown again");
        Assert.Contains(start, seen);                          // it came round to its start and slid again
    }

    [Fact]
    public void The_tap_hints_ripples_cycle_before_its_pause_rest_at_their_target_in_it_and_cycle_on_after_it_allocating_nothing()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetInt(LessonTemplates.JumpPref, 1);
        store.SetInt(LessonTemplates.RollPref, 1);
        store.SetInt(LessonTemplates.LanePref, 1); // its hold would stop the ripples it watches after the tap
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        var ripple = Hint("Ripple 0").GetComponent<UiRect>();
        var image = ripple.GetComponent<UiImage>();
        // A cycle ends as the faded ripple snaps back and turns opaque again.
        (int restarts, int moving, long bytes) Cycle(int frames)
        {
            // Counts restarts and moving frames. Fading lowers the alpha step by step, so a rise
            // of more than 0.5 within one frame, such as 0.1 to 1, can only be the snap back to
            // opaque.
            int r = 0, m = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                var was = ripple.AnchoredPosition;
                float alpha = image.Color.A;
                game.H.Step();
                if (image.Color.A > alpha + 0.5f) r++;
                if (ripple.AnchoredPosition != was) m++;
            }
            return (r, m, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Cycling unseen, before the run starts, without allocating.
        Cycle(180); // the first cycles ready what every later one reuses
        // Measured over a second stretch, after the warm-up, so zero bytes can be demanded.
        var hidden = Cycle(120);
        Assert.True(hidden.restarts >= 1 && hidden.moving > 30, $"the hidden hint's ripple did not cycle: {hidden}");
        Assert.Equal(0, hidden.bytes);

        game.TouchToStart();
        // Both lessons are stored as learnt and do not hold, so the test makes their moves itself
        // to bring the runner safely to the tap lesson.
        foreach (var (type, swipe) in new[] { (FeatureTypes.JumpLesson, SwipeDirection.Up), (FeatureTypes.RollLesson, SwipeDirection.Down) })
        {
            float at = Lesson(type).At;
            Assert.True(game.H.RunUntil(() => Distance(game) >= at, 3000));
            game.H.Swipe(swipe);
        }
        Assert.True(game.H.RunUntil(() => Paused(game), 3000), "the tap lesson never paused");
        // In the pause the slide goes on to its end and the fade stands still: the ripple rests there, still seen.
        var paused = Cycle(90);
        // By now 90 frames have passed in the pause, enough for the slide to finish; 30 more must
        // leave the ripple exactly where it is.
        var resting = ripple.AnchoredPosition;
        game.H.Step(30);
        Assert.Equal(resting, ripple.AnchoredPosition);
        // Guards the test itself: a ripple that had not started its cycle would also rest without
        // restarting, and would prove nothing.
        Assert.True(paused.moving > 0 || image.Color.A < 1f, "the ripple neither slid nor began to fade before the pause");
        Assert.Equal(0, paused.restarts);
        Assert.True(image.Color.A > 0f);

        game.H.Tap();
        Assert.False(Paused(game));
        // A fresh warm-up after the tap, so that work done on resuming is not counted against the
        // cycles measured next.
        Cycle(180);
        var after = Cycle(120);
        Assert.True(after.restarts >= 1 && after.moving > 30, $"the ripple stopped cycling after the lesson: {after}");
        Assert.Equal(0, after.bytes);
        AssertNoErrors(game);
    }

    [Fact]
    public void A_lesson_answers_only_its_own_hold_so_a_tap_or_a_swipe_down_at_the_jump_hint_leaves_the_other_lessons_to_teach()
    {
        using var folder = new TempFolder();
        var game = Level1(folder);
        Assert.True(game.H.RunUntil(() => Paused(game), 3000));
        // Neither gesture belongs to the jump lesson. If the others listened outside their own
        // hold, the tap or the swipe down would save them as learnt and they would never be
        // taught.
        game.H.Tap();
        game.H.Swipe(SwipeDirection.Down);
        Assert.True(Paused(game));
        Assert.True(Hint("Jump hint").ActiveSelf);
        Assert.Equal((0, 0), (game.Saved(TutorialController.TutPref), game.Saved(LessonTemplates.RollPref)));

        game.H.Swipe(SwipeDirection.Up);
        Assert.False(Paused(game));
        Assert.False(Hint("Jump hint").ActiveSelf);
        var roll = Lesson(FeatureTypes.RollLesson);
        // Stops at a lost round as well, so a runner that hits something is reported at once
        // instead of using up the frame limit.
        Assert.True(game.H.RunUntil(() => Paused(game) || game.Flow.gameEvents.RoundIsOver, 3000));
        Assert.True(Paused(game), "the roll lesson did not hold");
        Assert.InRange(Distance(game), roll.At - 1.5f, roll.At);
        game.H.Swipe(SwipeDirection.Up);                     // the jump lesson, learnt, answers nothing
        Assert.True(Paused(game));
        Assert.True(Hint("Roll hint").ActiveSelf);
    }

    [Fact]
    public void Leaving_the_scene_while_a_lesson_holds_the_pause_does_not_freeze_the_next_one()
    {
        using var folder = new TempFolder();
        var game = Level1(folder);
        Assert.True(game.H.RunUntil(() => Paused(game), 3000));
        // Leaves without answering the hint, so nothing but the change of scene can set time going
        // again. The lesson stays unsaved and will hold on the next play.
        LevelLoader.Instance.LoadLevelSelector();
        game.RunToScene((int)GameScene.LevelSelector);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(0, game.Saved(LessonTemplates.JumpPref));
    }

    [Fact]
    public void A_hint_overlay_hides_at_the_first_finger_down_after_it_is_shown_and_not_before()
    {
        var h = new EngineHarness();
        var hint = new SceneObject("Hint");
        hint.AddComponent<UITutorial>();
        hint.SetActive(false);
        // This press comes while the hint is hidden and must not count towards hiding it once it
        // is shown.
        h.TouchAt(10, 10);
        h.Lift();
        hint.SetActive(true);
        h.Step(3);
        Assert.True(hint.ActiveSelf);
        h.TouchAt(10, 10);
        // Checked before the finger is lifted: the press alone hides the hint, not a completed
        // tap.
        Assert.False(hint.ActiveSelf);
        h.Lift();
        hint.SetActive(true);                     // shown again, it waits for the next press
        h.Step();
        Assert.True(hint.ActiveSelf);
    }

    /// <summary>
    /// Counts Update calls, which come once a frame whatever the time scale is.
    /// </summary>
    private sealed class FrameCounter : Behaviour
    {
        public int Frames;
        protected override void Update() => Frames++;
    }

    [Fact]
    public void While_a_lesson_holds_the_pause_scaled_time_stands_still_and_frame_logic_touch_and_hint_motion_go_on()
    {
        using var folder = new TempFolder();
        var game = Level1(folder);
        Assert.True(game.H.RunUntil(() => Paused(game), 3000));

        // The probes are made during the hold, one for each kind of motion. Those driven by scaled
        // time last a second or less, so the 60 frames below would visibly advance them if time
        // were running.
        var probe = new SceneObject("Probe");
        var counter = probe.AddComponent<FrameCounter>();
        var body = new SceneObject("Falling") { };
        body.Transform.Position = new Vector3(50, 20, 0);
        // Not kinematic, so the body would fall from its height of 20 if the physics advanced.
        body.AddComponent<PhysicsBody>(b => b.IsKinematic = false);
        var scaled = new SceneObject("Scaled tween");
        game.Engine.Tweens.MoveY(scaled.Transform, 10f, 1f);
        var moved = new SceneObject("Moved");
        moved.AddComponent<Mover>(m => { m._target = new Vector3(0, 0, 30); m._duration = 0.5f; }).Moverr();
        float lerped = 0f;
        new LerpValue().SetProperties(0f, 1f, 0.5f, v => lerped = v, null);
        bool waited = false;
        new Waiter().SetValues(0.1f, () => waited = true);
        int fingerDowns = 0;
        game.Engine.Touch.OnFingerDown += _ => fingerDowns++;
        // More than one hint has an object named Arrow, so the right one is picked by its
        // grandparent: the arrow sits in a band, and the band in the hint.
        var arrow = GameEngine.Current.AllObjects.Single(o => o.Name == "Arrow" && o.Transform.Parent.Parent.SceneObject.Name == "Jump hint").Transform;
        var arrowPositions = new HashSet<float>();

        float distance = Distance(game);
        for (int i = 0; i < 60; i++)
        {
            game.H.Step();
            arrowPositions.Add(arrow.Position.Y);
        }
        // A slow drag: neither a swipe nor a tap (an armed tap lesson resumes on any tap).
        game.H.TouchAt(20, 20);
        game.H.DragBy(0, 40, 8);
        game.H.Lift();

        Assert.True(Paused(game));
        // Exact comparisons from here on: scaled time must add nothing at all, not merely very
        // little.
        Assert.Equal(distance, Distance(game));
        Assert.Equal(20f, body.Transform.Position.Y);
        Assert.Equal(0f, scaled.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, moved.Transform.Position);
        Assert.Equal(0f, lerped);
        Assert.False(waited);
        Assert.True(counter.Frames >= 60);
        // The drag puts one finger down, so a count of one shows that touch is still read during
        // the hold and reported once.
        Assert.Equal(1, fingerDowns);
        Assert.True(arrowPositions.Count > 10, "the hint's arrow stood still");
    }
}
