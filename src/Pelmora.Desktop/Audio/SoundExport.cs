using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Desktop.Audio;

/// <summary>
/// <c>--export-sounds</c>: every clip of the game as NAME.wav in one folder, at the volume its source plays
/// it with sound on, so the files can be heard and measured against each other as the game mixes them;
/// the music loops as music-NAME.wav, as they play with the music volume at full.
/// </summary>
internal static class SoundExport
{
    public static int Run(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var recipe in SoundBank.All)
            {
                string path = Path.Combine(folder, recipe.Name + ".wav");
                WavFile.Write(path, AtPlayedVolume(recipe));
                Console.WriteLine($"pelmora: wrote {path} ({recipe.Seconds:0.00} s at volume {recipe.Volume:0.00})");
            }
            foreach (var music in MusicBank.All)
            {
                var loop = MusicComposer.Loop(music);
                string path = Path.Combine(folder, loop.Name + ".wav");
                WavFile.Write(path, loop);
                Console.WriteLine($"pelmora: wrote {path} ({loop.Length:0.00} s loop)");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pelmora: could not write the sounds to '{folder}': {e.Message}");
            return 1;
        }
    }

    private static AudioClip AtPlayedVolume(SoundBank.Recipe recipe)
    {
        var clip = SoundBank.Synthesise(recipe);
        var samples = new float[clip.Samples.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = clip.Samples[i] * recipe.Volume;
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }
}
