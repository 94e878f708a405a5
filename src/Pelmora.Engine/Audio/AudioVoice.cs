namespace Pelmora.Engine;

/// <summary>One clip sounding on a source: the source's own clip, or a one-shot laid over it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool OneShot { get; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }
    public bool Loops => !OneShot && Source.Loop;
    internal float VolumeScale { get; }

    /// <summary>What the listener hears: the source's volume through every group above it.</summary>
    public float EffectiveVolume => Source.Volume * VolumeScale * (Source.OutputGroup?.Gain ?? 1f);
    public float Pitch => Source.Pitch;
}
