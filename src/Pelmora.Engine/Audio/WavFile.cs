/*
 * Encodes a clip as a 44-byte header followed by its samples; the path overload runs the stream
 * overload on a temporary file, then renames it.
 */
using System.Text;

namespace Pelmora.Engine;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file, replacing any file there whole.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            Write(stream, clip);
            stream.Flush(true);
        }
        // Reached only once the stream is closed; a failed write throws earlier and leaves the old
        // file intact.
        File.Move(temp, path, overwrite: true);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        // Left open because the path overload still flushes the stream afterwards.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the bytes after this field: 100 samples give 36 + 200 = 236.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        foreach (float s in clip.Samples) w.Write(ToPcm16(s));
    }

    /// <summary>Raw 16-bit samples, as the WAV data holds them.</summary>
    public static short[] ToPcm16(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm16(clip.Samples[i]);
        return pcm;
    }

    /// <summary>
    /// Clamping first keeps the cast in range: 1.5 gives 32767 and -1 gives -32767.
    /// </summary>
    private static short ToPcm16(float s) => (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
}
