/*
 * Plays short scenes and counts, by clip name, what reached a recorder put in place of the audio
 * backend. Combat sounds come from level runs with one gunman, or with an army and a stopper; menu
 * sounds come from a booted game steered by UI commands. The counts accumulate over a test, so
 * each expected number includes the plays before it.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The sounds of a gunman's shot, a soldier's fall, a stopper smashed and the highlight's moves.</summary>
public class SoundCueTests
{
    /// <summary>
    /// Plays made before this call are not in the recorder, so it has to come before the events a
    /// test counts.
    /// </summary>
    private static AudioRecorder Record(LevelRun run)
    {
        var rec = new AudioRecorder();
        run.H.Engine.Audio.Backend = rec;
        return rec;
    }

    private static int Count(AudioRecorder rec, string clip) => rec.Plays.Count(p => p.Clip == clip);

    [Fact]
    public void Each_shot_of_a_gunman_cracks()
    {
        var level = new EnemyLevel(EnemyLevel.At(EnemyKinds.Shooter, 80));
        var rec = Record(level.Run);
        level.Run.StartWithoutTap();
        // Stops on the first step with a bullet in flight, so exactly one shot has been fired when
        // the cracks are counted.
        Assert.True(level.H.RunUntil(() => level.LiveBullets().Count > 0, 900));
        Assert.Equal(1, Count(rec, SoundNames.Shot));
    }

    [Fact]
    public void A_felled_soldier_has_its_own_fall_and_a_smashed_stopper_crashes_once()
    {
        var run = new LevelRun(Levels.Straight(400, Levels.Feature(FeatureTypes.Stopper, 120)) with
        {
            Armies = new List<ArmyPlacement> { new() { At = 80, Width = 3, Rows = 2, Spread = 2f, RowSpacing = 1f, Activation = 70, Speed = 30 } },
        });
        var rec = Record(run);
        run.StartWithoutTap();
        Assert.True(run.RunTo(70));
        // The dash starts 10 units before the army at 80. Of its three columns only the middle one
        // is in the runner's way, one soldier in each of the two rows.
        run.Tap();
        Assert.True(run.RunTo(86));
        Assert.Equal(2, Count(rec, SoundNames.SoldierFall));     // the two in the runner's lane
        // A soldier must not also raise the fighter's hit sound.
        Assert.Equal(0, Count(rec, SoundNames.EnemyHit));
        Assert.Equal(0, Count(rec, SoundNames.StopperBreak));

        Assert.True(run.RunTo(112));
        // A second dash, 8 units before the stopper at 120, carries the runner through it alive.
        run.Tap();
        Assert.True(run.RunTo(126));
        Assert.False(run.Events.RoundIsOver);
        Assert.Equal(1, Count(rec, SoundNames.StopperBreak));
    }

    [Fact]
    public void The_highlight_ticks_when_it_moves_to_another_button_and_a_setting_when_it_steps()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        var rec = new AudioRecorder();
        game.Engine.Audio.Backend = rec;
        game.H.Command(UiCommand.Back);                           // the pause screen, RESUME highlighted
        // Opening the pause screen sets the highlight without a tick; only moving it makes one.
        Assert.Equal(0, Count(rec, SoundNames.MenuMove));
        game.H.Command(UiCommand.Down);
        Assert.Equal(1, Count(rec, SoundNames.MenuMove));
        var settings = SceneObject.FindComponentInScene<UiPanel_Settings>();
        game.Click(settings.openBtn);
        game.Engine.Ui.Focus(settings.list.ButtonOf(UiPanel_Settings.MusicRow));
        game.H.Command(UiCommand.Left);
        // One tick from Down and one from Left: neither the click that opened the settings nor the
        // direct Focus call adds any.
        Assert.Equal(2, Count(rec, SoundNames.MenuMove));
        game.Engine.Ui.Focus(settings.list.ButtonOf(UiPanel_Settings.SoundRow));
        game.H.Command(UiCommand.Up);                             // nothing above the first row: no move, no tick
        Assert.Equal(2, Count(rec, SoundNames.MenuMove));
    }
}
