namespace Pelmora.Engine;

/// <summary>Mono sample data in −1..1 at a fixed rate. Clips are made in code; none is read from disk.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
