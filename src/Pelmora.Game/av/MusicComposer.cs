using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Plays a <see cref="MusicRecipe"/> into a clip: every note ends inside its own slot, so the last bar
/// rings out before the loop comes round and the turn has no seam. The finished loop is brought to the
/// recipe's loudness, kept under <see cref="Peak"/>. Loops are made once per process and shared.
/// </summary>
public static class MusicComposer
{
    public const float Peak = 0.9f;
    private const int StepsPerBar = 16;
    private static readonly Dictionary<MusicRecipe, AudioClip> Made = new();

    public static AudioClip Loop(MusicRecipe recipe)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(recipe, out var clip)) Made[recipe] = clip = Compose(recipe);
            return clip;
        }
    }

    public static float BarSeconds(MusicRecipe r) => 4f * 60f / r.Bpm;

    public static AudioClip Compose(MusicRecipe r)
    {
        float bar = BarSeconds(r);
        float step = bar / StepsPerBar;
        float end = bar * r.Chords.Length;
        var synth = new ClipSynth(end, noiseSeed: r.Name.Length * 31 + 7);
        // A drum hit near the end is cut to ring out before the loop turns, never chopped by it.
        float Ring(float t, float seconds) => MathF.Min(seconds, end - t);
        for (int b = 0; b < r.Chords.Length; b++)
        {
            float at = b * bar;
            int chord = r.Chords[b];
            // The pad holds the chord's three notes for the bar.
            for (int n = 0; n < 3; n++)
                synth.Add(r.Pad, at, bar, Hz(r, chord + 2 * n, 0), Hz(r, chord + 2 * n, 0), r.PadLevel, 0.08f, 0.25f);
            float bass = bar / r.BassNotes;
            for (int n = 0; n < r.BassNotes; n++)
            {
                // A fifth on the off-notes of a busy line, so it walks rather than drones.
                int degree = r.BassNotes >= 4 && n % 2 == 1 ? chord + 4 : chord;
                synth.Add(r.Bass, at + n * bass, bass * 0.9f, Hz(r, degree, -2), Hz(r, degree, -2), r.BassLevel, 0.005f, bass * 0.4f);
            }
            for (int e = 0; e < 8; e++)
            {
                int degree = r.Melody[(b * 8 + e) % r.Melody.Length];
                if (degree < 0) continue;
                // A note holds on through the rests after it, up to the bar's end.
                int length = 1;
                while (e + length < 8 && r.Melody[(b * 8 + e + length) % r.Melody.Length] < 0) length++;
                float seconds = length * 2 * step;
                synth.Add(r.Lead, at + e * 2 * step, seconds * 0.92f, Hz(r, degree, 1), Hz(r, degree, 1), r.LeadLevel, 0.01f, MathF.Min(0.12f, seconds * 0.5f));
            }
            for (int s = 0; s < StepsPerBar; s++)
            {
                float t = at + s * step;
                if (Hit(r.Kick, s)) synth.Add(Waveform.Sine, t, Ring(t, MathF.Min(0.2f, step * 2)), 130f, 45f, r.DrumLevel, 0.002f, 0.1f);
                if (Hit(r.Snare, s))
                {
                    synth.Add(Waveform.Noise, t, Ring(t, MathF.Min(0.14f, step * 2)), 3500f, 3500f, r.DrumLevel * 0.8f, 0.002f, 0.08f);
                    synth.Add(Waveform.Triangle, t, Ring(t, 0.07f), 200f, 160f, r.DrumLevel * 0.4f, 0.002f, 0.05f);
                }
                if (Hit(r.Hat, s)) synth.Add(Waveform.Noise, t, Ring(t, 0.04f), 9000f, 9000f, r.DrumLevel * 0.25f, 0.001f, 0.03f);
            }
        }
        var clip = synth.Build("music-" + r.Name, Peak);
        Level(clip.Samples, r.Rms);
        return clip;
    }

    // To the loudness asked for, unless that would take a sample past the peak.
    private static void Level(float[] samples, float rms)
    {
        double sum = 0;
        float peak = 0f;
        foreach (var s in samples)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        float now = (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
        if (now <= 0f) return;
        float gain = MathF.Min(rms / now, Peak / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    private static bool Hit(string pattern, int step) => pattern.Length > 0 && pattern[step % pattern.Length] == 'x';

    // A scale degree (any integer: past the scale it climbs an octave) as a frequency, octaves from the root.
    private static float Hz(MusicRecipe r, int degree, int octave)
    {
        int n = r.Scale.Length;
        int wrap = (int)MathF.Floor(degree / (float)n);
        int note = r.Root + 12 * (octave + wrap) + r.Scale[degree - wrap * n];
        return 440f * MathF.Pow(2f, (note - 69) / 12f);
    }
}
