namespace Pelmora.Engine;

/// <summary>
/// Plays clips at its object. <see cref="Play"/> (re)starts the source's own clip; <see cref="PlayOneShot"/>
/// lays a clip over whatever sounds; <see cref="Stop"/> silences both. Sound runs in real time, so a
/// time scale of 0 does not hold it. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : value; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public AudioMixerGroup? OutputGroup { get; set; }

    public bool IsPlaying => GameEngine.Current.Audio.IsPlaying(this);

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => GameEngine.Current.Audio.StopAll(this);

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        GameEngine.Current.Audio.PlayMain(this, Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        GameEngine.Current.Audio.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop() => GameEngine.Current.Audio.StopAll(this);
}
