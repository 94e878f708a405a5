/*
 * Runs SoundExport.Run against a temporary folder and judges it by its exit code and the files it
 * leaves. The first test parses each WAV back through Read, which checks the header and hands over
 * the samples, then measures length, peak and loudness from those samples. The second test covers
 * the failing path. Both remove what they put on disk in a finally block, so a failed assertion
 * leaves nothing behind.
 */
using System.Text;
using Pelmora.Desktop.Audio;
using Pelmora.Game;

namespace Pelmora.Desktop.Tests.Audio;

public class SoundExportTests
{
    [Fact]
    public void Every_clip_and_loop_is_written_as_a_mono_16_bit_wav_of_its_designed_length_audible_unclipped_and_the_ambient_as_loud_as_the_effects()
    {
        var folder = Directory.CreateTempSubdirectory("pelmora-sounds-").FullName;
        try
        {
            // The "out" folder does not exist yet, so the export has to make it.
            Assert.Equal(0, SoundExport.Run(Path.Combine(folder, "out")));
            var files = Directory.GetFiles(Path.Combine(folder, "out"));
            var loops = MusicBank.All.Select(MusicComposer.Loop).ToList();
            // Both lists are sorted because the order of a directory listing is not fixed; a
            // missing file and a surplus one both fail here.
            Assert.Equal(SoundBank.All.Select(r => r.Name + ".wav").Concat(loops.Select(l => l.Name + ".wav")).Order(),
                files.Select(Path.GetFileName).Order());
            var rmsOf = new Dictionary<string, double>();
            foreach (var recipe in SoundBank.All)
            {
                var (rate, channels, bits, samples) = Read(Path.Combine(folder, "out", recipe.Name + ".wav"));
                Assert.Equal((1, 16), (channels, bits));
                Assert.Equal(recipe.Seconds, (float)samples.Length / rate, 3);
                // Widened to int first, since Math.Abs on a short of -32768 throws an
                // OverflowException.
                double peak = samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;
                double rms = Math.Sqrt(samples.Average(s => (double)s * s)) / short.MaxValue;
                Assert.True(peak < 0.95, $"{recipe.Name} clips (peak {peak:0.000})");
                Assert.True(rms > 0.02, $"{recipe.Name} is nearly silent (rms {rms:0.000})");
                rmsOf[recipe.Name] = rms;
            }
            // The ambient loop is heard among the effects: within 6 dB of their average.
            double ambient = rmsOf[SoundBank.AmbientLoop.Name];
            double effects = SoundBank.Effects.Average(r => rmsOf[r.Name]);
            // Six decibels is a factor of about two, so an effects average of 0.10 allows an
            // ambient rms from about 0.05 to 0.20.
            Assert.InRange(20 * Math.Log10(ambient / effects), -6, 6);
            foreach (var loop in loops)
            {
                var (rate, channels, bits, samples) = Read(Path.Combine(folder, "out", loop.Name + ".wav"));
                Assert.Equal((1, 16), (channels, bits));
                Assert.Equal(loop.Length, (float)samples.Length / rate, 3);
                double peak = samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;
                Assert.True(peak < 0.95, $"{loop.Name} clips (peak {peak:0.000})");
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_with_exit_code_one()
    {
        var file = Path.GetTempFileName();
        // A path beneath an existing file can never become a directory, which makes the failure
        // certain without relying on permissions.
        try { Assert.Equal(1, SoundExport.Run(Path.Combine(file, "below-a-file"))); }
        finally { File.Delete(file); }
    }

    private static (int Rate, int Channels, int Bits, short[] Samples) Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(r.ReadBytes(4)));
        // The RIFF size counts what follows its own eight bytes of tag and length.
        Assert.Equal(r.BaseStream.Length - 8, r.ReadInt32());
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(r.ReadBytes(8)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());
        int channels = r.ReadInt16();
        int rate = r.ReadInt32();
        // Bytes per second: one channel of two bytes a sample.
        Assert.Equal(rate * 2, r.ReadInt32());
        // The block alignment is read only to move on to the bit depth.
        r.ReadInt16();
        int bits = r.ReadInt16();
        Assert.Equal("data", Encoding.ASCII.GetString(r.ReadBytes(4)));
        int bytes = r.ReadInt32();
        var samples = new short[bytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
        return (rate, channels, bits, samples);
    }
}
