/*
 * Plays the booted game by keyboard alone, across the start, lose, win, level selector and shop
 * button screens. A key press either goes to the focused button or, with no button focused,
 * becomes a tap for the game. The tests therefore check UiInput.Focused first, press, and then
 * look at the scene, the saved level or the runner for the effect. Each boots its own game over a
 * temporary folder, so no progress carries over between them.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>Every screen answered without a pointer: Space and Enter press the highlighted button, or else tap for the game.</summary>
public class KeyboardScreensTests
{
    /// <summary>
    /// Goes through the key map as a real press would, then steps three frames so that its effect
    /// can be checked on return.
    /// </summary>
    private static void Space(BootedGame game)
    {
        game.Engine.KeyMap.Press(Key.Space, shift: false, game.Engine.Touch);
        game.H.Step(3);
    }

    [Fact]
    public void Space_starts_the_run_tries_a_lost_level_again_and_continues_after_a_win()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        Space(game);
        Assert.True(game.Screens.uiPanelHud.SceneObject.ActiveInHierarchy);
        Assert.True(game.Flow.PlayerStateMachine.PathFollower.Following);

        game.EndRound(win: false);
        // The try-again button has the focus as soon as the round is lost, with no arrow or Tab
        // needed first.
        Assert.Same(game.Screens.uiPanelLose.tryAgainBtn, UiInput.Focused);
        // Kept to prove by identity that the level was loaded anew: the reloaded scene must have a
        // different flow object.
        var lost = game.Flow;
        Space(game);
        game.RunToLevel();
        Assert.NotSame(lost, game.Flow);
        Assert.Equal(1, game.Saved(PrefKeys.LEVEL));

        Space(game);
        game.EndRound(win: true);
        Assert.Same(game.Screens.uiPanelWin.continueBtn, UiInput.Focused);
        Space(game);
        game.RunToLevel();
        Assert.Equal(2, game.Saved(PrefKeys.LEVEL));
        // Stages are counted from 0 and saved levels from 1, so level 2 shows the stage at index
        // 1.
        Assert.True(game.Flow.LevelManager._stages[1].ActiveSelf);
        // The key's press was the button's alone: the new level's start screen still waits.
        Assert.True(game.Ui.StartPanel.ActiveSelf);
        Assert.False(game.Flow.PlayerStateMachine.PathFollower.Following);
    }

    [Fact]
    public void During_the_run_arrows_and_tab_focus_no_hud_button_so_space_only_dashes()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        Space(game);
        // The sound setting is the witness: had a command moved the focus to its HUD button, the
        // Space after it would have toggled the setting.
        int sound = SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound);
        foreach (var command in new[] { UiCommand.Up, UiCommand.Down, UiCommand.Left, UiCommand.Right, UiCommand.Next, UiCommand.Previous })
        {
            game.H.Command(command);
            // Checked after each single command, before Space, so a failure names the command that
            // moved the focus.
            Assert.False(UiInput.Focused is UiButton, $"{command} focused {UiInput.Focused?.SceneObject.Name}");
            Space(game);
        }
        Assert.Equal(sound, SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound));
        Assert.True(game.Screens.uiPanelHud.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void On_the_level_selector_the_keyboard_tap_presses_nothing_and_submit_plays_the_focused_level()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        game.RunToScene((int)GameScene.LevelSelector);
        game.H.Step();

        game.Engine.Touch.Synthetic.QueueTap();     // the made-up finger sits on the middle button
        game.H.Step(5);
        Assert.Equal((int)GameScene.LevelSelector, game.Scene);
        Assert.Equal("Level 1", UiInput.Focused.SceneObject.Name);

        game.H.Command(UiCommand.Right);
        // From Level 1, Right leads to Level 2 and Down skips a row of three to Level 5.
        game.H.Command(UiCommand.Down);
        Assert.Equal("Level 5", UiInput.Focused.SceneObject.Name);
        game.H.Command(UiCommand.Back);             // the pause screen and out of it: the highlight stays put
        game.H.Command(UiCommand.Back);
        Assert.Equal("Level 5", UiInput.Focused.SceneObject.Name);
        game.H.Command(UiCommand.Submit);
        game.RunToLevel();
        // Submitting a level also writes it as the saved one, so the progress jumps to 5.
        Assert.Equal(5, game.Saved(PrefKeys.LEVEL));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_tap_key_on_the_highlighted_shop_button_opens_the_shop_and_does_not_start_the_run(Key key)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        int started = 0;
        // Counts starts instead of noting one, and is attached before any key so that none is
        // missed.
        game.Flow.gameEvents.OnGameStarted += () => started++;
        game.H.PressKey(Key.Tab);
        Assert.Equal("ShopButton", UiInput.Focused?.SceneObject.Name);

        game.H.PressKey(key);
        // Checked before waiting for the shop scene, while the level that the key could have
        // started is still there.
        Assert.Equal(0, started);
        Assert.False(game.Flow.PlayerStateMachine.PathFollower.Following);
        game.RunToScene((int)GameScene.Shop);
    }

    [Fact]
    public void With_the_start_screen_area_highlighted_a_tap_key_still_starts_the_run()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        game.H.PressKey(Key.Tab);
        game.H.PressKey(Key.Tab);   // round from the shop button back to the screen's own area
        Assert.Equal("TapToStart", UiInput.Focused?.SceneObject.Name);
        game.H.PressKey(Key.Enter);
        Assert.True(game.Screens.uiPanelHud.SceneObject.ActiveInHierarchy);
        Assert.True(game.Flow.PlayerStateMachine.PathFollower.Following);
    }

    [Fact]
    public void A_keyboard_swipe_on_the_start_screen_starts_the_round_and_brings_up_the_hud()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        int started = 0;
        game.Flow.gameEvents.OnGameStarted += () => started++;
        game.H.Swipe(SwipeDirection.Right);
        // One more frame after the swipe lets the screens change over before they are checked.
        game.H.Step();
        Assert.Equal(1, started);
        Assert.True(game.Screens.uiPanelHud.SceneObject.ActiveInHierarchy);
        Assert.False(game.Ui.StartPanel.ActiveSelf);
        Assert.True(game.Flow.PlayerStateMachine.PathFollower.Following);

        // A tap during the run must not raise the start event again, so the count stays at 1.
        game.H.Tap();
        Assert.Equal(1, started);
    }
}
