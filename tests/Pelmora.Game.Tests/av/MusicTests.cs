/*
 * Boots the whole game in a temporary save folder and checks which loop plays, how loud it is and
 * when it changes. The tests move between scenes or end a round, run the harness for a part of a
 * fade, then read the director's decks, its level and its mixer group. Waits are built from the
 * director's own constants, so changing a fade's length does not break them.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The music: a loop per world and the menus', crossfaded at a level load, dipped under stings, under the sound switch.</summary>
public class MusicTests
{
    /// <summary>
    /// Looked up at each use, so the tests see whichever director is the current instance.
    /// </summary>
    private static MusicDirector Music => MusicDirector.Instance;

    // Levels 1 to 3 are in the meadow.
    private static AudioClip Meadow => MusicComposer.Loop(SceneryTheme.Meadow.Music);

    private static AudioSource[] Decks => Music.decks;

    [Fact]
    public void A_level_load_crossfades_from_the_menus_loop_to_its_world_s_and_a_level_of_the_same_world_plays_on()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, levelSelect: true, resetProgress: true);
        game.RunToScene((int)GameScene.LevelSelector);
        // A little longer than a fade, so the menus' loop is alone and at full level before the
        // next change starts.
        game.H.RunSeconds(MusicDirector.CrossfadeSeconds + 0.1f);
        var menu = MusicComposer.Loop(MusicBank.Menu);
        Assert.Same(menu, Music.Current);
        Assert.Single(Decks, d => d.IsPlaying);

        game.Engine.Scenes.Load(GameScene.Level);
        game.RunToLevel();
        Assert.Same(Meadow, Music.Current);
        // Halfway through the fade both sound, the new one rising, the old one falling.
        game.H.RunSeconds(0.5f * MusicDirector.CrossfadeSeconds - 0.1f);
        // Decks are told apart by their clip, as either one may be the rising one; Single also
        // fails if both hold the same loop.
        var rising = Decks.Single(d => d.Clip == Meadow);
        var falling = Decks.Single(d => d.Clip == menu);
        Assert.True(rising.IsPlaying && falling.IsPlaying);
        Assert.InRange(rising.Volume, 0.3f, 0.7f);
        Assert.InRange(falling.Volume, 0.3f, 0.7f);
        game.H.RunSeconds(0.5f * MusicDirector.CrossfadeSeconds + 0.2f);
        // Past the end of the fade the new loop is at exactly full volume and the old deck has
        // stopped, not just gone quiet.
        Assert.Equal(1f, rising.Volume);
        Assert.False(falling.IsPlaying);

        // Level 2 is in level 1's world: its loop goes on where it was.
        SaveData.Instance.SetManualLevel(2);
        game.Engine.Scenes.Load(GameScene.Level);
        game.RunToLevel();
        Assert.Same(Meadow, Music.Current);
        // Read straight after the load: one playing deck at full volume means that no new fade was
        // begun for the same clip.
        Assert.Single(Decks, d => d.IsPlaying);
        Assert.Equal(1f, rising.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_dips_under_the_win_and_the_lose_stings_and_comes_back_after(bool win)
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        game.RunToLevel();
        game.TouchToStart();
        game.H.RunSeconds(1f);
        Assert.Equal(1f, Music.Level);
        game.Flow.gameEvents.EndRound(win);
        game.H.RunSeconds(0.2f);
        Assert.Equal(MusicDirector.DuckLevel, Music.Level);
        float groupDb = Music.MusicGroup.VolumeDecibels;
        // The dip multiplies the player's chosen volume before the conversion to decibels, so it
        // stays in proportion to that setting.
        Assert.Equal(MusicDirector.Decibels(PlayerSettings.MusicVolume * MusicDirector.DuckLevel), groupDb, 2);
        // Allows 8 seconds of steps for the sting to pass and the level to return to exactly one.
        Assert.True(game.H.RunUntil(() => Music.Level == 1f, 60 * 8), "the music stayed down");
    }

    [Fact]
    public void The_sound_switch_silences_the_music_and_the_music_volume_sets_its_level()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path, resetProgress: true);
        var rec = new AudioRecorder();
        game.Engine.Audio.Backend = rec;
        game.RunToLevel();
        game.H.RunSeconds(MusicDirector.CrossfadeSeconds + 0.1f);
        // Searches again at each call and demands exactly one voice on the music group, which is
        // why the crossfade has to be over first.
        AudioVoice Voice() => game.Engine.Audio.Voices.Single(v => v.Source.OutputGroup == Music.MusicGroup);
        Assert.Equal(0f, Voice().EffectiveVolume);                // a fresh install is muted, music and all

        SceneObject.FindComponentInScene<SoundToggle>().SetSound(true);
        game.H.Step();
        Assert.Equal(PlayerSettings.DefaultMusicVolume, Voice().EffectiveVolume, 3);
        PlayerSettings.MusicVolume = 0f;
        game.H.Step();
        Assert.Equal(0f, Voice().EffectiveVolume);
        // A volume of zero has no finite decibel value, so it must map to the mixer's silent
        // floor.
        Assert.Equal(AudioMixerGroup.SilentDecibels, Music.MusicGroup.VolumeDecibels);
    }
}
