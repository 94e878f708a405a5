namespace Pelmora.Engine;

/// <summary>
/// Builds a clip from oscillators and noise, each with a pitch glide and an attack/release envelope,
/// summed into a buffer of a fixed length. Noise comes from its own seeded source, so the same recipe
/// always gives the same samples and never draws on the game's random numbers.
/// </summary>
public sealed class ClipSynth
{
    private readonly float[] _samples;
    private readonly int _rate;
    private readonly Random _noise;

    public ClipSynth(float seconds, int sampleRate = AudioClip.DefaultSampleRate, int noiseSeed = 1)
    {
        if (seconds <= 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip lasts more than 0 s.");
        _rate = sampleRate;
        _samples = new float[(int)MathF.Round(seconds * sampleRate)];
        _noise = new Random(noiseSeed);
    }

    /// <summary>
    /// Adds a voice from <paramref name="start"/> for <paramref name="duration"/> seconds, its frequency
    /// gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> (ignored for noise,
    /// which is low-passed by <paramref name="fromHz"/> instead), rising over <paramref name="attack"/> and
    /// falling to silence over the last <paramref name="release"/> seconds.
    /// </summary>
    public ClipSynth Add(Waveform wave, float start, float duration, float fromHz, float toHz, float amplitude,
        float attack = 0.005f, float release = 0.05f)
    {
        int first = Math.Max(0, (int)(start * _rate));
        int count = Math.Min(_samples.Length - first, (int)(duration * _rate));
        double phase = 0;
        float smooth = 0;
        float noiseBlend = wave == Waveform.Noise ? Math.Clamp(2f * MathF.PI * fromHz / _rate, 0.001f, 1f) : 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / _rate;
            float along = count > 1 ? (float)i / (count - 1) : 0f;
            double hz = fromHz * Math.Pow(toHz / fromHz, along);
            phase += hz / _rate;
            phase -= Math.Floor(phase);
            float value = wave switch
            {
                Waveform.Sine => MathF.Sin((float)(phase * 2 * Math.PI)),
                Waveform.Square => phase < 0.5 ? 1f : -1f,
                Waveform.Triangle => (float)(4 * Math.Abs(phase - 0.5) - 1),
                Waveform.Saw => (float)(2 * phase - 1),
                _ => smooth += ((float)(_noise.NextDouble() * 2 - 1) - smooth) * noiseBlend,
            };
            _samples[first + i] += value * amplitude * Envelope(t, duration, attack, release);
        }
        return this;
    }

    private static float Envelope(float t, float duration, float attack, float release)
    {
        float rise = attack > 0 ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        float fall = release > 0 ? Math.Clamp((duration - t) / release, 0f, 1f) : 1f;
        return rise * fall;
    }

    /// <summary>The finished clip, scaled down if the voices together would clip past ±<paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > peak)
        {
            float k = peak / max;
            for (int i = 0; i < _samples.Length; i++) _samples[i] *= k;
        }
        return new AudioClip(name, (float[])_samples.Clone(), _rate);
    }
}
