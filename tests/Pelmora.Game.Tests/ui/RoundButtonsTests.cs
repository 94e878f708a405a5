/*
 * Takes a round through its stages, before the first touch, running and over, and checks at each
 * which buttons the pause card offers and whether leaving for the level selector needs a question.
 * The first test opens and closes the pause screen at every stage; the second answers the question
 * by Submit, Space and Back. The question stops the runner while it is up, so the tests compare
 * the follower's distance before and after.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The pause card and the HUD's levels button offer only what applies to where the round stands.</summary>
public class RoundButtonsTests
{
    private static UiPanel_Pause Pause() => SceneObject.FindComponentInScene<UiPanel_Pause>();

    [Fact]
    public void The_pause_card_offers_no_restart_before_the_run_and_no_resume_over_the_lose_card()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        game.H.Command(UiCommand.Back);
        game.H.Step();
        Assert.True(Pause().IsPaused);
        Assert.False(Pause().restartBtn.SceneObject.ActiveSelf);
        Assert.Equal(UiPanel_Pause.ResumeLabel, Pause().resumeText.Text);
        // Calls the method past its hidden button, to show that the refusal does not rest on the
        // button alone.
        Pause().Restart();
        Assert.True(Pause().IsPaused, "a restart not offered does nothing");
        game.Click(Pause().resumeBtn);

        game.TouchToStart();
        game.H.Command(UiCommand.Back);
        game.H.Step();
        Assert.True(Pause().restartBtn.SceneObject.ActiveSelf);
        game.Click(Pause().resumeBtn);

        game.EndRound(win: false);
        game.H.Command(UiCommand.Back);
        game.H.Step();
        // The same button serves both stages and only its label changes, since there is no run to
        // resume over the lose card.
        Assert.Equal(UiPanel_Pause.BackLabel, Pause().resumeText.Text);
        Assert.False(Pause().restartBtn.SceneObject.ActiveSelf);
        game.Click(Pause().resumeBtn);
        Assert.False(Pause().IsPaused);
        Assert.True(game.Screens.uiPanelLose.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_levels_button_asks_before_it_leaves_a_run_holding_the_game_still_and_no_plays_on()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true);
        game.RunToScene((int)GameScene.LevelSelector);
        game.H.Step();
        // Children are counted from 0, so this picks the second entry.
        game.Click(SceneObject.FindComponentInScene<LevelSelectorUI>().c_levels.GetChild(1).SceneObject.GetComponent<UiButton>());
        game.RunToLevel();
        game.TouchToStart();
        game.H.Step(30);
        var leave = game.Screens.uiPanelHud._leaveRun;
        var follower = game.Flow.PlayerStateMachine.PathFollower;

        game.Click(game.Screens.uiPanelHud.settingsBtn);
        Assert.True(leave.IsAsking);
        Assert.Same(leave.noBtn, UiInput.Focused);
        // Thirty steps must leave this distance exactly as it is; after the answer, ten are enough
        // to exceed it.
        float at = follower.Distance;
        game.H.Step(30);
        Assert.Equal(at, follower.Distance);
        game.H.Command(UiCommand.Submit); // the default: play on
        game.H.Step(10);
        Assert.False(leave.IsAsking);
        Assert.True(follower.Distance > at);
        Assert.Equal((int)GameScene.Level, game.Scene);

        // Space answers through the highlight alone: the runner plays on without a dash.
        game.Click(game.Screens.uiPanelHud.settingsBtn);
        game.H.PressKey(Key.Space);
        game.H.Step(5);
        Assert.False(leave.IsAsking);
        Assert.False(game.Flow.PlayerStateMachine.IsDashing);

        // Back answers no as well, and does not open the pause screen over the question.
        game.Click(game.Screens.uiPanelHud.settingsBtn);
        Assert.True(leave.IsAsking);
        game.H.Command(UiCommand.Back);
        game.H.Step();
        Assert.False(leave.IsAsking);
        Assert.False(Pause().IsPaused);
        // Answering must also lift the block on touches, or the runner would go on deaf to the
        // finger.
        Assert.False(game.Engine.Touch.Blocked);

        // With the round over there is no run to lose: it goes at once.
        game.EndRound(win: false);
        // Asked directly, it puts no question and starts the change of scene itself, which the
        // next call but one waits for.
        leave.Ask();
        Assert.False(leave.IsAsking);
        game.RunToScene((int)GameScene.LevelSelector);
    }
}
