/*
 * Changes options through the settings card as a player would and checks that the running engine
 * obeys. Where saving matters, a second BootedGame on the same folder, made without a progress
 * reset, plays the part of a restart. OpenSettings reaches the card by way of the pause screen,
 * Step sends commands to one row, and Decibels reads the result at the mixer. PlayerSettings and
 * MusicDirector.Instance are static, so the asserts on them have to come before another game is
 * booted.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The settings card's own settings: each saved, read back after a restart, and in force.</summary>
public class PlayerSettingsTests
{
    /// <summary>
    /// Expects the pause screen to be closed and nothing else to claim Back, since the command is
    /// what opens it.
    /// </summary>
    private static UiPanel_Settings OpenSettings(BootedGame game)
    {
        game.H.Command(UiCommand.Back);
        var settings = SceneObject.FindComponentInScene<UiPanel_Settings>();
        game.Click(settings.openBtn);
        return settings;
    }

    /// <summary>
    /// Commands go to the focused button, so the row is focused first. One command moves a value by
    /// one notch: three Lefts take the music from 70 to 40 percent. Down moves the focus on
    /// instead.
    /// </summary>
    private static void Step(BootedGame game, UiButton row, UiCommand command, int times)
    {
        game.Engine.Ui.Focus(row);
        for (int i = 0; i < times; i++) game.H.Command(command);
    }

    /// <summary>
    /// Reads the mixer group itself and not the setting, which shows that a volume is in force and
    /// not merely stored.
    /// </summary>
    private static float Decibels(int group) => MusicDirector.Instance.Mixer.Groups[group].VolumeDecibels;

    [Fact]
    public void Volumes_and_reduced_motion_set_on_the_card_are_saved_read_back_after_a_restart_and_in_force()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        Assert.Equal(PlayerSettings.DefaultMusicVolume, PlayerSettings.MusicVolume);
        Assert.Equal(1f, game.Engine.Particles.Share);
        var list = OpenSettings(game).list;
        Step(game, list.ButtonOf(UiPanel_Settings.MusicRow), UiCommand.Left, 3);       // 70 % down to 40 %
        Step(game, list.ButtonOf(UiPanel_Settings.EffectsRow), UiCommand.Left, 5);     // 100 % down to 50 %
        Step(game, list.ButtonOf(UiPanel_Settings.MotionRow), UiCommand.Right, 1);
        // Volumes are saved as whole percents and read back as shares: 40 here, 0.4 after the
        // restart.
        Assert.Equal(40, game.Saved(PlayerSettings.MusicVolumeKey));
        Assert.Equal(50, game.Saved(PlayerSettings.EffectsVolumeKey));
        Assert.Equal(1, game.Saved(PlayerSettings.ReducedMotionKey));

        var again = new BootedGame(folder.Path);
        again.RunToLevel();
        again.H.Step();
        Assert.Equal(0.4f, PlayerSettings.MusicVolume, 3);
        Assert.Equal(0.5f, PlayerSettings.EffectsVolume, 3);
        Assert.True(PlayerSettings.ReducedMotion);
        Assert.Equal(PlayerSettings.ReducedParticleShare, again.Engine.Particles.Share);
        // A share becomes decibels by 20 times its base-ten logarithm, so 0.5 is about -6.02. The
        // ambient group follows the effects volume too.
        Assert.Equal(20f * MathF.Log10(0.5f), Decibels(MixerController.EffectsGroupIndex), 2);
        Assert.Equal(20f * MathF.Log10(0.5f), Decibels(MixerController.AmbientGroupIndex), 2);
        // The music's share is multiplied by the director's current level before the conversion.
        // At level 1, 0.4 gives about -7.96 decibels.
        Assert.Equal(20f * MathF.Log10(0.4f * MusicDirector.Instance.Level), Decibels(MixerController.MusicGroupIndex), 2);
        var row = OpenSettings(again).list.ButtonOf(UiPanel_Settings.MusicRow);
        again.H.Step();
        Assert.Equal("40%", row.SceneObject.Transform.Find("Value").GetComponent<UiText>().Text);
    }

    [Fact]
    public void The_render_scale_and_frame_rate_chosen_on_the_card_are_saved_and_in_force_after_a_restart_and_a_new_level()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        Assert.Equal(RenderSettings.AutoScale, game.Engine.Rendering.ScalePercent);
        Assert.Equal(60, game.Engine.Time.TargetFrameRate);
        var list = OpenSettings(game).list;
        // The last rows of the card, scrolled into view.
        list.Scroll(2);
        Step(game, list.ButtonOf(UiPanel_Settings.RenderScaleRow), UiCommand.Right, 2);   // auto, 100 %, 75 %
        Step(game, list.ButtonOf(UiPanel_Settings.FrameRateRow), UiCommand.Right, 1);
        Assert.Equal(75, game.Engine.Rendering.ScalePercent);
        Assert.Equal(120, game.Engine.Time.TargetFrameRate);
        // What is saved is the place in the row's choices and not the percentage: two steps on
        // from auto is 2, while the scale in force is 75.
        Assert.Equal(2, game.Saved(PlayerSettings.RenderScaleKey));

        var again = new BootedGame(folder.Path);
        // Checked before a level is loaded: the render scale has to hold from the boot on.
        Assert.Equal(75, again.Engine.Rendering.ScalePercent);
        again.RunToLevel();
        again.H.Step();
        Assert.Equal(120, again.Engine.Time.TargetFrameRate);
        var card = OpenSettings(again).list;
        card.Scroll(2);
        // A single step back gives 60 only if the row opened on the saved 120.
        Step(again, card.ButtonOf(UiPanel_Settings.FrameRateRow), UiCommand.Left, 1);
        Assert.Equal(60, again.Engine.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_stops_the_camera_shake_the_knock_and_the_dash_widening(bool reduced)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        // Set before the level is loaded, so the level's camera parts meet the setting from their
        // first step.
        PlayerSettings.ReducedMotion = reduced;
        game.RunToLevel();
        var camera = game.Flow.CameraController;
        var body = camera.VCam.GetComponent<FollowBody>();
        var rest = body.FollowOffset;
        camera.StartSequence(camera.CameraShake.Shake(0.2f, 0.75f));
        bool moved = false;
        for (int i = 0; i < 10; i++)
        {
            game.H.Step();
            // Gathers over ten steps, because a shake may pass through the rest position on one of
            // them; a single differing step is enough.
            moved |= body.FollowOffset != rest;
        }
        // The run with false proves that the shake happens at all, without which the reduced case
        // would pass for nothing.
        Assert.Equal(!reduced, moved);

        var punch = SceneObject.FindComponentInScene<CameraPunch>();
        punch.Punch();
        Assert.Equal(!reduced, punch.IsPunching);

        var widen = SceneObject.FindComponentInScene<DashFieldOfView>();
        float normal = camera.VCam.Lens.FieldOfView;
        StaticClass.Instance.OnDash(true);
        game.H.RunSeconds(0.5f);
        Assert.Equal(!reduced, camera.VCam.Lens.FieldOfView > normal + 0.5f);
        // The widening works on the lens, and the normal angle it returns to must stay as it was
        // in both cases.
        Assert.Equal(normal, widen.Normal);
    }

    [Fact]
    public void A_move_rebound_on_the_controls_card_is_saved_refuses_a_taken_key_and_moves_the_runner_after_a_restart()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        var settings = OpenSettings(game);
        game.Click(settings.list.ButtonOf(UiPanel_Settings.ControlsRow));
        Assert.True(settings.controlsCard.ActiveInHierarchy);
        var rebinder = settings.rebinder;

        game.Click(settings.controlsList.ButtonOf("LEFT"));
        // Clicking a move's row makes the rebinder wait, and the next key pressed is taken as that
        // move's new key.
        Assert.Equal(KeyMove.Left, rebinder.Listening);
        game.H.PressKey(Key.J);
        Assert.Equal(Key.J, game.Engine.KeyMap.KeyOf(KeyMove.Left));
        Assert.Equal("LEFT IS NOW J", rebinder.Message);
        Assert.Equal((int)Key.J, game.Saved(PlayerSettings.BindingKey(KeyMove.Left)));

        // Another move's key and a reserved key are refused with a word; Esc keeps what the move had.
        foreach (var (key, word) in new[] { (Key.J, "J IS TAKEN\nBY LEFT"), (Key.Tab, "TAB IS\nRESERVED"), (Key.Escape, "KEPT AS IT WAS") })
        {
            // Clicked anew for each key, as each answer ends the waiting. The move keeps its Right
            // key through all three.
            game.Click(settings.controlsList.ButtonOf("RIGHT"));
            game.H.PressKey(key);
            Assert.Equal(word, rebinder.Message);
            Assert.Equal(Key.Right, game.Engine.KeyMap.KeyOf(KeyMove.Right));
        }
        Assert.True(settings.controlsCard.ActiveInHierarchy);    // the Esc went to the rebinding, not to Back

        var again = new BootedGame(folder.Path);
        again.RunToLevel();
        Assert.Equal(Key.J, again.Engine.KeyMap.KeyOf(KeyMove.Left));
        again.TouchToStart();
        again.H.RunSeconds(0.3f);
        // The lane marker sits in the runner's own frame: its x is the lane, whatever the road's bends.
        var marker = again.Flow.PlayerStateMachine.AgileCube.Transform;
        float x = marker.LocalPosition.X;
        again.H.PressKey(Key.Left);                            // the old key no longer steers
        // Left and right change the marker's x, so an exact match shows that the old key did
        // nothing; J must then lower it by more than half a unit.
        Assert.Equal(x, marker.LocalPosition.X);
        again.H.PressKey(Key.J);
        Assert.True(marker.LocalPosition.X < x - 0.5f, $"the runner stayed at x {marker.LocalPosition.X}");

        var card = OpenSettings(again);
        again.Click(card.list.ButtonOf(UiPanel_Settings.ControlsRow));
        // The reset sits under the moves, scrolled into view by walking down to it.
        Step(again, card.controlsList.ButtonOf("LEFT"), UiCommand.Down, Enum.GetValues<KeyMove>().Length);
        // One Down per move leads from the first row past the last move: with five moves, four
        // Downs reach the fifth and one more reaches the reset.
        Assert.Same(card.controlsList.ButtonOf(UiPanel_Settings.ResetKeysRow), UiInput.Focused);
        again.H.Command(UiCommand.Submit);
        Assert.True(again.Engine.KeyMap.IsDefault);
        // The reset saves the default key under the move's pref, so the next start reads a plain
        // value there.
        Assert.Equal((int)Key.Left, again.Saved(PlayerSettings.BindingKey(KeyMove.Left)));
    }
}
