using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The game-long music player: the shared mixer and two looping decks on its music group.</summary>
public static class MusicBuilder
{
    public static MusicDirector Build(UiPanel_Pause pause)
    {
        var o = new SceneObject("Music");
        var mixer = SoundBank.BuildMixer();
        var decks = new AudioSource[2];
        for (int i = 0; i < decks.Length; i++)
            decks[i] = new SceneObject("Deck " + i, o.Transform).AddComponent<AudioSource>(a =>
            {
                a.Loop = true;
                a.PlayOnAwake = false;
                a.OutputGroup = mixer.Groups[MixerController.MusicGroupIndex];
            });
        var director = o.AddComponent<MusicDirector>(m =>
        {
            m.mixer = mixer;
            m.decks = decks;
            m.paused = () => pause.IsPaused;
        });
        // The menus' loop until a level brings its own.
        director.Play(MusicComposer.Loop(MusicBank.Menu));
        return director;
    }
}
