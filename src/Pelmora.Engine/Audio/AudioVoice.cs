namespace Pelmora.Engine;

/// <summary>
/// One clip sounding on a source: the source's own clip, or a one-shot laid over it. Voices are pooled:
/// once stopped (and reported stopped to the backend) the object may sound again as another voice.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public bool OneShot { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }
    public bool Loops => !OneShot && Source.Loop;
    internal float VolumeScale { get; private set; }

    /// <summary>What the listener hears: the source's volume through every group above it.</summary>
    public float EffectiveVolume => Source.Volume * VolumeScale * (Source.OutputGroup?.Gain ?? 1f);
    public float Pitch => Source.Pitch;

    internal AudioVoice Begin(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Position = 0f;
        return this;
    }

    // A pooled voice holds on to no source or clip.
    internal void End()
    {
        Source = null!;
        Clip = null!;
    }
}
