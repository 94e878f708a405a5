/*
 * Boots the game twice over one folder: the first run picks a speed on the settings card, the
 * second reads it from the save and must play slower. The speed works by scaling tuning numbers
 * while TimeScale stays at 1.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The game-speed assist: chosen on the settings card, saved, and in force from the next level.</summary>
public class GameSpeedTests
{
    [Fact]
    public void A_game_speed_chosen_on_the_card_is_saved_and_slows_the_runner_and_the_gunmen_of_the_next_level_but_not_the_clock()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.Engine.Prefs.SetInt(PrefKeys.LEVEL, 3);
        game.RunToLevel();
        var tuning = PlayerTuning.Default;
        Assert.Equal(tuning.NormalSpeed, game.Flow.PlayerStateMachine.NormalSpeed);

        game.H.Command(UiCommand.Back);
        var settings = SceneObject.FindComponentInScene<UiPanel_Settings>();
        game.Click(settings.openBtn);
        settings.list.Scroll(3); // the card's last row, scrolled into view
        game.Engine.Ui.Focus(settings.list.ButtonOf(SettingsRows.GameSpeedRow));
        for (int i = 0; i < 2; i++) game.H.Command(UiCommand.Right);      // 100 % to 85 % to 70 %
        // The save holds the number of steps down from full speed, not the percentage: 2 stands
        // for 70 %.
        Assert.Equal(2, game.Saved(PlayerSettings.GameSpeedKey));

        var again = new BootedGame(folder.Path);
        again.RunToLevel();
        var player = again.Flow.PlayerStateMachine;
        Assert.Equal(0.7f * tuning.NormalSpeed, player.NormalSpeed, 3);
        Assert.Equal(0.7f * tuning.DashSpeedBonus, player.SpeedIncreasement, 3);
        // First throws when the loaded level has no gunman, so the level set above must contain
        // one.
        var gunman = again.Engine.AllObjects.Select(o => o.GetComponent<ShooterEnemy>()).First(s => s is not null);
        // An interval is divided where a speed is multiplied: at 0.7 the gunman waits about 1.43
        // times as long between shots.
        Assert.Equal(EnemyTuning.Default.ShotInterval / 0.7f, gunman._duration, 3);
        again.TouchToStart();
        again.H.Step(180); // past the start's dash
        Assert.Equal(1f, again.Engine.Time.TimeScale);
        Assert.Equal(0.7f * tuning.NormalSpeed, player.PathFollower.Speed, 3);
    }
}
