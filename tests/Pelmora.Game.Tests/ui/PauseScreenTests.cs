/*
 * Plays the pause screen and its settings cards inside a booted game and checks what they hold
 * still, offer and give back. The tests boot the game on a temporary folder, run it to a scene and
 * act through commands, clicks, swipes and keys. They then read the outcome from the scene, the
 * saved prefs and the static Time.TimeScale, UiInput.Focused and SaveData.Instance. Order matters:
 * the same Back command opens the screen, steps out of a card or closes the screen, depending on
 * what is up at that moment.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class PauseScreenTests
{
    /// <summary>
    /// Searches the scene anew at each call instead of caching, which lets a test compare the
    /// instance found before a scene load with the one found after it.
    /// </summary>
    private static UiPanel_Pause PauseScreen() => SceneObject.FindComponentInScene<UiPanel_Pause>();

    [Fact]
    public void A_lost_focus_mid_run_freezes_the_runner_for_as_long_as_it_takes_and_resume_runs_on()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        game.TouchToStart();
        game.H.RunSeconds(0.5f);
        var follower = game.Flow.PlayerStateMachine.PathFollower;
        // Counts finger events at the input controller itself, so the test can tell a touch that
        // was held back from one that arrived but did not move the runner.
        int heard = 0;
        game.Flow.InputController.OnFingerDownn += () => heard++;

        game.H.Command(UiCommand.Pause);             // what the host sends when the window loses focus
        // Read after the pause has been sent, so a single moving step in the ten seconds that
        // follow would break the exact comparison.
        float at = follower.Distance;
        game.H.RunSeconds(10f);
        game.H.TouchAt(60, 60);                      // the game hears no finger while paused
        game.H.Lift();
        game.H.Swipe(SwipeDirection.Left);
        Assert.Equal(at, follower.Distance);
        Assert.False(game.Flow.gameEvents.RoundIsOver);
        Assert.Equal(0, heard);
        Assert.Same(PauseScreen().resumeBtn, UiInput.Focused);

        // Submit acts on the focused button, and the check above has just shown that to be resume.
        game.H.Command(UiCommand.Submit);
        Assert.False(PauseScreen().IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        game.H.RunSeconds(0.5f);
        // Asks for more than one unit of road in half a second, so a leftover twitch would not
        // pass as a resumed run.
        Assert.True(follower.Distance > at + 1f);
        Assert.False(game.Flow.gameEvents.RoundIsOver);
    }

    [Fact]
    public void Back_opens_and_closes_it_over_any_screen_and_keeps_a_tutorials_own_pause()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        game.EndRound(win: false);
        // A value that is neither 0 nor 1 shows whether closing gives back the scale it found: a
        // plain reset to 1 would fail the check for 0.05 below.
        Time.TimeScale = 0.05f;

        game.H.Command(UiCommand.Back);
        Assert.True(PauseScreen().IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        game.H.Command(UiCommand.Next);              // the keyboard is the pause screen's now
        game.H.Command(UiCommand.Next);              // past the settings
        // With the round over restart is not offered, so two steps from resume pass the settings
        // and land on quit.
        Assert.Same(PauseScreen().quitBtn, UiInput.Focused);
        game.H.Command(UiCommand.Back);
        Assert.False(PauseScreen().IsPaused);
        Assert.Equal(0.05f, Time.TimeScale);
        // Closing must also hand the focus back to the screen underneath, or the keyboard would
        // have nothing to act on there.
        Assert.Same(game.Screens.uiPanelLose.tryAgainBtn, UiInput.Focused);
        // Checked before quit is clicked, so the request seen at the end can only come from that
        // button and not from Back.
        Assert.False(game.Engine.QuitRequested);

        game.H.Command(UiCommand.Back);
        game.Click(PauseScreen().quitBtn);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Restart_plays_the_level_again_from_its_start_even_over_a_lesson_s_pause_and_is_not_offered_once_the_round_is_over()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        game.TouchToStart();
        // Nothing has been paused by command yet, so a time scale of 0 here is the lesson's own
        // hold. The limit makes the test fail with a message instead of running on for good.
        Assert.True(game.H.RunUntil(() => Time.TimeScale == 0f, 3000), "the first lesson never held the game");
        // Kept for comparison: game.Flow gives a different object once the level has been loaded
        // again, which is how the test knows a real restart took place.
        var first = game.Flow;

        game.H.Command(UiCommand.Back);
        game.Click(PauseScreen().restartBtn);
        game.RunToLevel();
        Assert.NotSame(first, game.Flow);
        Assert.False(PauseScreen().IsPaused);
        // The screen was opened over a time scale of 0. Resuming would give that 0 back, but a
        // restart must not, or the new run would begin frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, game.Flow.PlayerStateMachine.PathFollower.Distance);
        // The lesson was still unanswered at the restart, so it must not have been saved as
        // learnt.
        Assert.Equal(0, game.Saved(LessonTemplates.JumpPref));
        game.TouchToStart();                         // the finger reaches the game again…
        Assert.True(game.Flow.PlayerStateMachine.PathFollower.Following);
        Assert.True(game.H.RunUntil(() => Time.TimeScale == 0f, 3000), "the lesson did not hold again");   // …and the lesson is still to learn

        // The upward swipe answers the lesson and lets time run again before the round is ended.
        game.H.Swipe(SwipeDirection.Up);
        game.EndRound(win: false);
        game.H.Command(UiCommand.Back);
        Assert.False(PauseScreen().restartBtn.SceneObject.ActiveSelf);
        // Called directly, past the hidden button: the method itself has to refuse once the round
        // is over, and the screen stays up.
        PauseScreen().Restart();
        Assert.True(PauseScreen().IsPaused);
    }

    [Fact]
    public void Its_buttons_stand_evenly_spaced_about_one_middle_whether_or_not_restart_is_offered()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        game.TouchToStart();
        var screen = PauseScreen();

        // Uses the middle of the button and not its edge, so buttons of different heights can be
        // compared. A rect at Y 100 with height 40 gives 120.
        float Middle(UiButton b) { var r = b.GetComponent<UiRect>().ScreenRect; return r.Y + 0.5f * r.Height; }
        // Leaves out buttons that are switched off, such as a restart that is not offered. Column
        // compares neighbours, so it relies on this array following the order of the buttons on
        // screen.
        UiButton[] Shown() => screen.buttons.SceneObject.GetComponentsInChildren<UiButton>().Where(b => b.SceneObject.ActiveSelf).ToArray();
        (float Centre, float Step) Column()
        {
            // Takes the first gap as the step, demands the same gap between the other neighbours
            // to two decimals, and puts the centre halfway between first and last. Middles at 300,
            // 240, 180 and 120 give step 60 and centre 210; three at 270, 210 and 150 give the
            // same pair. It needs at least two buttons.
            var shown = Shown();
            float step = Middle(shown[0]) - Middle(shown[1]);
            for (int i = 1; i < shown.Length; i++)
                Assert.Equal(step, Middle(shown[i - 1]) - Middle(shown[i]), 2);
            return (0.5f * (Middle(shown[0]) + Middle(shown[^1])), step);
        }

        game.H.Command(UiCommand.Back);
        Assert.Equal(4, Shown().Length);
        var four = Column();
        game.H.Command(UiCommand.Back);

        game.EndRound(win: false);
        game.H.Command(UiCommand.Back);
        game.H.Step();
        Assert.Equal(3, Shown().Length);
        var three = Column();
        Assert.Equal(four.Step, three.Step, 2);
        Assert.Equal(four.Centre, three.Centre, 2);
    }

    [Fact]
    public void Over_a_lessons_hold_the_taught_swipe_does_not_reach_the_lesson_and_closing_gives_the_hold_back_to_wait_for_it()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        game.TouchToStart();
        Assert.True(game.H.RunUntil(() => Time.TimeScale == 0f, 3000), "the first lesson never held the game");
        // Single throws unless exactly one object bears this name. The reference is kept so that
        // the hint can still be checked after it has been switched off.
        var hint = GameEngine.Current.AllObjects.Single(o => o.Name == "Jump hint");

        game.H.Command(UiCommand.Back);
        game.H.Swipe(SwipeDirection.Up);
        Assert.True(PauseScreen().IsPaused);
        // The swipe is the very one the lesson waits for, so a 0 here shows that it was stopped on
        // the way.
        Assert.Equal(0, game.Saved(LessonTemplates.JumpPref));

        game.H.Command(UiCommand.Back);
        Assert.False(PauseScreen().IsPaused);
        // Closing returns the scale found on opening, here the lesson's 0, so the game still
        // waits. Only the next swipe sets it to 1 and saves the lesson.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(hint.ActiveSelf);
        game.H.Swipe(SwipeDirection.Up);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, game.Saved(LessonTemplates.JumpPref));
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void While_it_is_up_no_key_reaches_the_game_neither_the_sound_key_nor_the_debug_keys()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        // Added by hand so that something in the scene listens for the debug keys; the step after
        // it lets the tool run before the pause begins.
        new SceneObject("Debug").AddComponent<DebugTool>();
        game.H.Step();
        game.H.Command(UiCommand.Back);
        foreach (var key in new[] { SoundSceneBuilder.MuteKey, Key.Up })
        {
            // Held for one step and released for one, so that each key counts as a fresh press.
            game.Engine.Keyboard.Press(key);
            game.H.Step();
            game.Engine.Keyboard.Release(key);
            game.H.Step();
        }
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound));

        game.H.Command(UiCommand.Back);
        Assert.Equal(1f, Time.TimeScale);
        // The counterpart to the check above: the same key now turns the setting from 0 to 1, so
        // the earlier 0 was due to the pause and not to a dead key.
        game.Engine.Keyboard.Press(SoundSceneBuilder.MuteKey);
        game.H.Step();
        Assert.Equal(1, SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound));
    }

    [Fact]
    public void The_pause_screen_outlives_scene_loads()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        game.RunToScene((int)GameScene.LevelSelector);
        // Found in the level selector and held on to, so that it can be compared with the one
        // found in the level.
        var pause = PauseScreen();
        game.H.Command(UiCommand.Back);
        Assert.True(pause.IsPaused);
        game.H.Command(UiCommand.Submit);
        game.H.Command(UiCommand.Submit);            // resumed, then the selector's default: level 1
        game.RunToLevel();
        Assert.Same(pause, PauseScreen());
        Assert.False(pause.IsPaused);
    }

    private static UiPanel_Settings Settings() => SceneObject.FindComponentInScene<UiPanel_Settings>();

    [Fact]
    public void Settings_switch_the_sound_and_reset_progress_only_when_confirmed_keeping_the_sound_setting()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        // Written after the boot, so that the progress reset asked for there cannot wipe them, and
        // before the level loads.
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 4);
        game.Engine.Prefs.SetInt(PrefKeys.COIN, 30);
        game.RunToLevel();
        var settings = Settings();

        game.H.Command(UiCommand.Back);
        game.Click(settings.openBtn);
        Assert.True(settings.settingsCard.ActiveInHierarchy);
        Assert.False(settings.pauseCard.ActiveSelf);
        Assert.Same(settings.backBtn, UiInput.Focused);
        // Read and not assumed, so that the later checks against its opposite hold whichever way
        // the sound starts.
        bool before = settings.SoundOn;
        var sound = settings.list.ButtonOf(UiPanel_Settings.SoundRow);
        game.Click(sound);
        game.H.Step();
        Assert.Equal(!before, settings.SoundOn);
        Assert.Equal(settings.SoundOn ? "ON" : "OFF", sound.SceneObject.Transform.Find("Value").GetComponent<UiText>().Text);
        // The card and the separate sound toggle must agree, as they show one setting.
        Assert.Equal(settings.SoundOn, SceneObject.FindComponentInScene<SoundToggle>().SoundOn);

        // The confirmation's default is no: Enter on it keeps everything.
        game.Click(settings.list.ButtonOf(UiPanel_Settings.ResetRow));
        Assert.Same(settings.noBtn, UiInput.Focused);
        game.H.Command(UiCommand.Submit);
        Assert.Equal(4, game.Saved(PrefKeys.LEVEL));
        Assert.True(settings.settingsCard.ActiveSelf);

        game.Click(settings.list.ButtonOf(UiPanel_Settings.ResetRow));
        game.Click(settings.yesBtn);
        game.RunToLevel();
        // After yes, level 4 is back to 1 and 30 coins to 0, while the sound stays as it was
        // switched above.
        Assert.Equal(1, SaveData.Instance.GetLevel());
        Assert.Equal(0, game.Saved(PrefKeys.COIN));
        Assert.Equal(!before, settings.SoundOn);
        Assert.False(PauseScreen().IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    // The pause screen opens over the win and lose screens: a see-through card lets their titles and
    // numbers show through under its own.
    [Fact]
    public void Over_the_win_screen_no_text_shows_through_any_card_of_the_pause_screen()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        game.EndRound(win: true);
        game.H.Command(UiCommand.Back);
        var settings = Settings();
        var below = game.Screens.uiPanelWin.SceneObject.GetComponentsInChildren<UiText>()
            .Select(t => t.GetComponent<UiRect>().ScreenRect).ToList();
        Assert.NotEmpty(below);
        foreach (var card in new[] { settings.pauseCard, settings.settingsCard, settings.confirmCard })
        {
            var rect = card.GetComponent<UiRect>().ScreenRect;
            // Two rects overlap when each begins before the other ends, on both axes. Spans 10 to
            // 50 and 40 to 90 overlap; 10 to 50 and 50 to 90 only touch and do not count. Without
            // an overlap the opacity check below would prove nothing, hence the assertion.
            bool covers = below.Any(t => t.X < rect.Max.X && rect.X < t.Max.X && t.Y < rect.Max.Y && rect.Y < t.Max.Y);
            Assert.True(covers, $"{card.Name} covers no text of the win screen");
            Assert.Equal(1f, card.GetComponent<UiImage>().Color.A);
        }
    }

    [Fact]
    public void Back_steps_out_of_the_confirmation_and_the_settings_a_card_at_a_time_before_it_closes_the_screen()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        var settings = Settings();
        game.H.Command(UiCommand.Back);
        game.Click(settings.openBtn);
        game.Click(settings.list.ButtonOf(UiPanel_Settings.ResetRow));
        Assert.True(settings.confirmCard.ActiveInHierarchy);

        game.H.Command(UiCommand.Back);
        // An open card is checked with its parents, since it is visible only if they are on too;
        // for a closed one its own switch is enough.
        Assert.True(settings.settingsCard.ActiveInHierarchy);
        Assert.False(settings.confirmCard.ActiveSelf);
        game.H.Command(UiCommand.Back);
        Assert.True(settings.pauseCard.ActiveInHierarchy);
        Assert.False(settings.settingsCard.ActiveSelf);
        Assert.True(PauseScreen().IsPaused);
        Assert.Same(PauseScreen().resumeBtn, UiInput.Focused);

        game.H.Command(UiCommand.Back);
        Assert.False(PauseScreen().IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Closing_the_pause_screen_from_the_settings_brings_back_the_pause_card_next_time()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        var settings = Settings();
        game.H.Command(UiCommand.Back);
        game.Click(settings.openBtn);
        // Skips the card-by-card way out that Back takes, so the screen closes with the settings
        // card still up.
        PauseScreen().Resume();
        game.H.Step();
        game.H.Command(UiCommand.Back);
        Assert.True(settings.pauseCard.ActiveInHierarchy);
        Assert.False(settings.settingsCard.ActiveSelf);
        Assert.Same(PauseScreen().resumeBtn, UiInput.Focused);
    }
}
