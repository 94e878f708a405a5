using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Desktop.Audio;

/// <summary><c>--export-sounds</c>: every clip of the game as NAME.wav in one folder, so they can be heard and measured.</summary>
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
                WavFile.Write(path, SoundBank.Synthesise(recipe));
                Console.WriteLine($"pelmora: wrote {path} ({recipe.Seconds:0.00} s)");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pelmora: could not write the sounds to '{folder}': {e.Message}");
            return 1;
        }
    }
}
