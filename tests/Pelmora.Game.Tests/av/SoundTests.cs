/*
 * Covers the sound system from the mixer's volume to single plays. Most tests run a level, put a
 * recorder in place of the audio backend, then press buttons or keys, or play the level, and read
 * the recorded clips and the master volume. The last ones use Manager, which sets up a sound
 * manager without a level so that durations, names and indexes can be tested with made-up clips.
 * In these checks a master volume of -80 dB means muted and 0 dB means open.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class SoundTests
{
    /// <summary>
    /// The button must have a child named Icon that carries the image.
    /// </summary>
    private static UiImage Icon(SceneObject button) => button.Transform.Find("Icon").GetComponent<UiImage>();

    /// <summary>
    /// Fails the test when the mixer does not expose the volume parameter, so a missing one cannot
    /// pass as 0 dB.
    /// </summary>
    private static float MasterDecibels(SoundSceneBuilder.Sound sound)
    {
        Assert.True(sound.Mixer.Mixer.GetFloat(MixerController.VolumeParameter, out float db));
        return db;
    }

    [Fact]
    public void A_fresh_level_scene_is_muted_routes_every_entry_to_effects_and_loops_the_ambient()
    {
        var run = new LevelRun(Levels.Straight(200));
        var sound = run.Hub.Sound;
        // One entry per effect: the ambient loop has its own source and group and is not among
        // them.
        Assert.Equal(SoundBank.Effects.Length, sound.Sfx.Entries.Count);
        Assert.All(sound.Sfx.Entries, e => Assert.Equal("Master/Effects", e.Source.OutputGroup.Path));
        Assert.Equal(-80f, MasterDecibels(sound));
        Assert.Equal("Master/Ambient", sound.Ambient.OutputGroup.Path);
        // Two full lengths of the clip: a source that did not loop would have stopped by now.
        run.H.RunSeconds(SoundBank.AmbientLoop.Seconds * 2);
        Assert.True(sound.Ambient.IsPlaying);
        Assert.Equal(SpriteShape.SpeakerMuted, Icon(sound.HudButton.SceneObject).Shape);
    }

    [Fact]
    public void The_toggle_and_its_button_save_the_setting_and_open_or_mute_the_mixer()
    {
        var run = new LevelRun(Levels.Straight(200));
        var sound = run.Hub.Sound;
        var rec = new AudioRecorder();
        run.H.Engine.Audio.Backend = rec;
        // The start screen's switch is the press's alone: the round waits for a touch of its own.
        Press(run, sound.StartButton);
        Assert.Equal(0f, MasterDecibels(sound));
        // Opening the mixer must also store the setting as 1, and the icons of both screens have
        // to follow.
        Assert.Equal(1, SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound));
        Assert.Equal(SpriteShape.Speaker, Icon(sound.HudButton.SceneObject).Shape);
        Assert.Equal(SpriteShape.Speaker, Icon(sound.StartButton.SceneObject).Shape);
        // One place on both screens, so the switch does not jump when the run starts.
        Assert.Equal(sound.StartButton.ScreenRect, sound.HudButton.GetComponent<UiRect>().ScreenRect);
        // The press on the switch must not count as the touch that starts the round.
        Assert.False(run.Rig.Follower.Following);
        Assert.True(run.Hub.Ui.StartPanel.ActiveSelf);
        run.StartWithoutTap();
        Assert.True(run.Rig.Follower.Following);
        Assert.True(run.Hub.Ui.HudPanel.ActiveSelf);

        int dashes = 0;
        // The event is raised on entering and on leaving; only entries are counted.
        run.Player.OnEnterDashState += (entered, _) => dashes += entered ? 1 : 0;
        Press(run, sound.HudButton.GetComponent<UiRect>());
        Assert.Equal(-80f, MasterDecibels(sound));
        Assert.Equal(0, dashes);                        // the click is the button's, not a tap that dashes
        Assert.Equal(0, SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound));
        Press(run, sound.HudButton.GetComponent<UiRect>());
        Assert.Equal(0f, MasterDecibels(sound));
        // The recorder notes the volume a play is heard at, so this needs a click made while the
        // mixer was open; clicks under mute have volume 0.
        Assert.Contains(rec.Plays, p => p.Clip == SoundNames.Click && p.Volume > 0f);
    }

    /// <summary>
    /// A full press at the centre of the rectangle, down and then up, sent through the touch input
    /// so that it can also reach the game if the UI lets it through.
    /// </summary>
    private static void Press(LevelRun run, UiRect rect)
    {
        var centre = rect.ScreenRect.Center;
        run.H.TouchAt(centre.X, centre.Y);
        run.H.Lift();
    }

    [Fact]
    public void The_m_key_switches_sound_and_a_stopper_thumps_when_the_runner_meets_it()
    {
        var run = new LevelRun(Levels.Straight(200, Levels.Feature(FeatureTypes.Stopper, 30)));
        var rec = new AudioRecorder();
        run.H.Engine.Audio.Backend = rec;
        // A fresh scene is muted, so the first press opens the mixer.
        run.H.Engine.Keyboard.Press(SoundSceneBuilder.MuteKey);
        run.H.Step();
        Assert.Equal(0f, MasterDecibels(run.Hub.Sound));
        run.H.Engine.Keyboard.Release(SoundSceneBuilder.MuteKey);
        // Releasing the key and stepping again must leave the mixer as it is.
        run.H.Step();
        Assert.Equal(0f, MasterDecibels(run.Hub.Sound));     // only the press switches

        // Dashing in, through the stopper's guards.
        run.StartWithoutTap();
        Assert.True(run.RunTo(22f));
        // The dash starts 8 units before the stopper at 30.
        run.Tap();
        Assert.True(run.H.RunUntil(() => rec.Plays.Any(p => p.Clip == SoundNames.Punch), 600), "no thump at the stopper");
        // Checked on the step of the thump: the runner must be at the stopper, between 3 units
        // before it and 1 past it.
        Assert.InRange(run.Distance, 27f, 31f);
    }

    [Fact]
    public void The_pause_screen_s_buttons_click_in_each_level_scene_and_are_not_bound_twice()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        // Inactive objects are searched too, since the pause panel is closed while the level
        // starts.
        var resume = SceneObject.FindComponentInScene<UiPanel_Pause>(true).resumeBtn;
        int bound = resume.OnClick.Count;
        game.Engine.Scenes.Load(GameScene.Level);
        game.RunToLevel();
        // The same button is checked after a second level load: the number of handlers must not
        // have grown, or one press would click twice.
        Assert.Equal(bound, resume.OnClick.Count);

        var rec = new AudioRecorder();
        game.Engine.Audio.Backend = rec;
        resume.OnClick.Invoke();
        Assert.Contains(rec.Plays, p => p.Clip == SoundNames.Click);
    }

    [Fact]
    public void A_saved_setting_of_one_opens_the_mixer_on_the_first_frame()
    {
        var h = new EngineHarness();
        // The preference is written before the scene is loaded, because the test asks for the
        // saved state to hold on the very first frame.
        h.Engine.Prefs.SetInt(PrefKeys.GetSettingPrefKey(PrefKeys.Setting.Sound), 1);
        h.Engine.Scenes.SetBuild(new[] { new SceneDefinition("Level", e => TestLevelBuilder.Build(e, Levels.Straight(100))) });
        h.LoadAndStep(0);
        var mixer = SceneObject.FindComponentInScene<MixerController>();
        Assert.True(mixer.Mixer.GetFloat(MixerController.VolumeParameter, out float db));
        Assert.Equal(0f, db);
    }

    [Fact]
    public void A_win_plays_the_win_sound_and_moves_play_theirs()
    {
        var run = new LevelRun(Levels.Straight(300));
        var rec = new AudioRecorder();
        run.H.Engine.Audio.Backend = rec;
        run.StartWithoutTap();
        run.Swipe(SwipeDirection.Up);
        run.Tap();
        // The moves and the win follow one another with no steps between, so the recorder holds
        // just the sounds these calls raise at once.
        run.Events.EndRound(true);
        var names = rec.Plays.Select(p => p.Clip).ToList();
        Assert.Single(names, SoundNames.Jump);
        Assert.Single(names, SoundNames.Swipe);
        Assert.Single(names, SoundNames.Dash);
        // The win sound has to come last, after those of the moves.
        Assert.Equal(SoundNames.Win, names[^1]);
        Assert.All(rec.Plays, p => Assert.Equal(0f, p.Volume)); // a fresh install is muted
    }

    [Fact]
    public void A_pick_up_chimes_once_a_smashed_fighter_is_hit_and_each_landing_coin_restarts_the_coin_sound()
    {
        var level = new EnemyLevel(200f, new[] { Levels.Feature(FeatureTypes.Pickup, 30, 0, 0) }, EnemyLevel.At(EnemyKinds.Melee, 60));
        var run = level.Run;
        var rec = new AudioRecorder();
        run.H.Engine.Audio.Backend = rec;
        run.StartWithoutTap();
        Assert.True(run.RunTo(33f));
        // The pick-up stands at 30 and the run stops at 33, so the runner has passed it once.
        Assert.Single(rec.Plays, p => p.Clip == SoundNames.FriendJoined);

        Assert.True(run.RunTo(49f));
        run.Tap();
        Assert.True(level.H.RunUntil(() => level.Kills > 0, 120));
        Assert.Single(rec.Plays, p => p.Clip == SoundNames.EnemyHit);
        Assert.True(level.H.RunUntil(() => level.Coins > 0, 300), "no coin landed");
        // Gives the rest of the burst time to land before plays are compared with coins.
        level.H.RunSeconds(2f);
        var coins = rec.Plays.Where(p => p.Clip == SoundNames.CoinArrival).ToList();
        Assert.Equal(level.Coins, coins.Count);
        Assert.All(coins, p => Assert.False(p.OneShot));   // restarts, never piled up
    }

    /// <summary>A sound manager alone, with entries of the test's own.</summary>
    private static (EngineHarness H, SfxManager Sfx, AudioRecorder Rec) Manager(params Sounds[] entries)
    {
        // Steps of a fiftieth of a second, so 2 seconds are exactly 100 steps.
        var h = new EngineHarness(1f / 50f);
        var rec = new AudioRecorder();
        h.Engine.Audio.Backend = rec;
        // The save data is created before the mixer and the manager, and the one step at the end
        // gives all of them a first frame before a test plays anything.
        new SceneObject("SaveData").AddComponent<SaveData>(s => s._levelsCount = 1);
        var o = new SceneObject("Sound");
        o.AddComponent<MixerController>(m => m.masterMixer = SoundBank.BuildMixer());
        var sfx = o.AddComponent<SfxManager>(s => s.soundsArray = entries);
        h.Step();
        return (h, sfx, rec);
    }

    private static AudioClip Clip(string name, float seconds) =>
        new ClipSynth(seconds).Add(Waveform.Sine, 0, seconds, 300, 300, 0.5f).Build(name);

    [Fact]
    public void Play_for_a_duration_fades_out_over_the_next_second_stops_and_restores_the_volume()
    {
        var (h, sfx, _) = Manager(new Sounds { name = "x", Clip = Clip("long", 10f), Volume = 0.8f });
        var source = sfx.Entries[0].Source;
        sfx.Play("x", 2f);
        // 99 steps, one short of the 2 seconds asked for, so the volume must still be untouched.
        h.RunSeconds(1.98f);
        Assert.Equal(0.8f, source.Volume, 4);
        h.RunSeconds(0.52f);
        // At 2.5 seconds the one-second fade is half done: 0.8 times 0.5 is 0.4, with 0.05 allowed
        // either way.
        Assert.InRange(source.Volume, 0.35f, 0.45f);
        Assert.True(source.IsPlaying);
        h.RunSeconds(0.56f);
        // At 3.06 seconds the fade is over. The source has stopped and has its 0.8 back, so the
        // next play is not silent.
        Assert.False(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume, 4);
    }

    [Fact]
    public void The_first_of_two_like_named_entries_plays_and_an_unknown_name_plays_nothing()
    {
        var (h, sfx, rec) = Manager(
            new Sounds { name = "hit", Clip = Clip("first", 0.2f), Volume = 1f },
            new Sounds { name = "hit", Clip = Clip("second", 0.2f), Volume = 1f });
        sfx.Play("hit");
        sfx.PlayOneShot("hit");
        // Names are matched by case, so this one is unknown: it adds no play and leaves a message
        // in the log.
        sfx.Play("Hit");
        Assert.Equal(new[] { "first", "first" }, rec.Plays.Select(p => p.Clip));
        Assert.Contains(h.Engine.Log.Captured, e => e.Text.Contains("No sound named 'Hit'"));
    }

    [Fact]
    public void One_shot_by_index_plays_on_the_callers_source_and_keeps_its_routing()
    {
        var (_, sfx, rec) = Manager(new Sounds { name = "a", Clip = Clip("a", 0.2f), Volume = 1f });
        var own = new SceneObject("Own").AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        sfx.PlayOneShot(own, 0);
        // With a single entry, index 1 is out of range and must play nothing; Single below would
        // fail on a second play.
        sfx.PlayOneShot(own, 1);
        // The time is copied from the recorded play itself, so the comparison is about the other
        // fields.
        Assert.Equal(new AudioPlay("a", null, 1f, 1f, true, rec.Plays[0].Time), rec.Plays.Single());
    }
}
